#!/usr/bin/env bash
# Peak resident memory side by side in one run: a bare raylib program drawing as many quads as the play screen
# against the game's window playing a round (the bot plays level 2 for SECONDS seconds, default 120), with the art
# cache cold (emptied first) and warm. The three run at the same time, each under a virtual screen of its own, in
# ROUNDS rounds (default 1); peak resident memory (VmHWM) in MB, ratios to the bare program of the same round.
# The graphics driver's shader cache is kept for the cold start too (one start before the rounds fills it), as the
# bare program's is: a first start of the driver compiles its shaders, a few MB of its code more. DRIVER_CACHE=cold
# empties it with the art cache.
#   tools/MemoryCompare/run.sh [SECONDS] [ROUNDS] [GAME...]   (needs xvfb-run; GAME defaults to the Release build)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-120}
rounds=${2:-1}
shift 2 || shift $# || true
source tools/MemoryCompare/setup.sh "$@"
# COMMAND...: runs it and prints the peak resident memory of its largest process tagged $tag, in MB
peak() {
  "$@" >/dev/null 2>&1 &
  local job=$! top=0
  while kill -0 "$job" 2>/dev/null; do
    for pid in $(tagged "$tag"); do
      local kb; kb=$(awk '/^VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)
      [ "${kb:-0}" -gt "$top" ] && top=$kb
    done
    sleep 0.5
  done
  wait "$job" || true
  awk -v kb="$top" 'BEGIN { printf "%.1f\n", kb / 1024 }'
}
: >"$work/rows"
# unmeasured: fills the driver's shader cache of the cold start, as any earlier start of the game did
fill_cache "$work/cold-cache"
for ((i = 1; i <= rounds; i++)); do
  empty_art_cache "$work/cold-cache"
  rm -rf "$work/data-"*
  fill_cache "$work/warm-cache"
  tag=bare-$$-$i peak env FRUITFALL_MEMORY_RUN=bare-$$-$i "${screen[@]}" dotnet run tools/MemoryCompare/bare.cs "$seconds" >"$work/bare" &
  tag=cold-$$-$i peak env FRUITFALL_MEMORY_RUN=cold-$$-$i XDG_CACHE_HOME="$work/cold-cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data-cold" \
    "${round[@]}" --quit-after "$seconds" >"$work/cold" &
  tag=warm-$$-$i peak env FRUITFALL_MEMORY_RUN=warm-$$-$i XDG_CACHE_HOME="$work/warm-cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data-warm" \
    "${round[@]}" --quit-after "$seconds" >"$work/warm" &
  wait
  echo "$(cat "$work/bare") $(cat "$work/cold") $(cat "$work/warm")" >>"$work/rows"
  echo "round $i: bare $(cat "$work/bare") MB, game cold cache $(cat "$work/cold") MB, warm cache $(cat "$work/warm") MB"
done
awk '{ print $2 / $1, $3 / $1 }' "$work/rows" >"$work/ratios"
echo "peak resident memory, medians of $rounds rounds: bare $(cut -d' ' -f1 "$work/rows" | median) MB;" \
  "game cold cache $(cut -d' ' -f2 "$work/rows" | median) MB ($(cut -d' ' -f1 "$work/ratios" | median)x bare)," \
  "warm cache $(cut -d' ' -f3 "$work/rows" | median) MB ($(cut -d' ' -f2 "$work/ratios" | median)x bare)"

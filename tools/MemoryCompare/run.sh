#!/usr/bin/env bash
# Peak resident memory side by side in one run: a bare raylib program drawing as many quads as the play screen
# against the game's window playing a round (the bot plays level 2 for SECONDS seconds, default 120), with the art
# cache cold (emptied first) and warm. The three run at the same time, each under a virtual screen of its own, in
# ROUNDS rounds (default 1); peak resident memory (VmHWM) in MB, ratios to the bare program of the same round.
#   tools/MemoryCompare/run.sh [SECONDS] [ROUNDS] [GAME...]   (needs xvfb-run; GAME defaults to the Release build)
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-120}
rounds=${2:-1}
shift 2 || shift $# || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
source tools/common.sh
game_command "$@"
dotnet build tools/MemoryCompare/bare.cs >/dev/null 2>&1 || true
screen=(xvfb-run -a -s "-screen 0 1280x1400x24")
# COMMAND...: runs it and prints the peak resident memory of its largest process, in MB
peak() {
  "$@" >/dev/null 2>&1 &
  local job=$! top=0
  while kill -0 "$job" 2>/dev/null; do
    for status in /proc/[0-9]*/status; do
      grep -qE "^Name:\s*(Fruitfall|bare|dotnet)" "$status" 2>/dev/null || continue
      local pid=${status#/proc/}; pid=${pid%/status}
      # only the processes started under this job's virtual screen
      { tr '\0' '\n' <"/proc/$pid/environ"; } 2>/dev/null | grep -qx "FRUITFALL_MEMORY_RUN=$tag" || continue
      local kb; kb=$(awk '/^VmHWM/ { print $2 }' "$status" 2>/dev/null || echo 0)
      [ "${kb:-0}" -gt "$top" ] && top=$kb
    done
    sleep 0.5
  done
  wait "$job" || true
  awk -v kb="$top" 'BEGIN { printf "%.1f\n", kb / 1024 }'
}
: >"$work/rows"
for ((i = 1; i <= rounds; i++)); do
  rm -rf "$work/cold-cache" "$work/data-"*
  # the warm cache is filled by a few seconds of the same round first: long enough for all the art made behind the
  # first screen, and the round's own texts
  XDG_CACHE_HOME="$work/warm-cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data-fill" \
    --seed 1 --scene play --level 2 --bot --quit-after 8 >/dev/null 2>&1
  tag=bare-$$-$i peak env FRUITFALL_MEMORY_RUN=bare-$$-$i "${screen[@]}" dotnet run tools/MemoryCompare/bare.cs "$seconds" >"$work/bare" &
  tag=cold-$$-$i peak env FRUITFALL_MEMORY_RUN=cold-$$-$i XDG_CACHE_HOME="$work/cold-cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data-cold" \
    --seed 1 --scene play --level 2 --bot --quit-after "$seconds" >"$work/cold" &
  tag=warm-$$-$i peak env FRUITFALL_MEMORY_RUN=warm-$$-$i XDG_CACHE_HOME="$work/warm-cache" "${screen[@]}" "${run[@]}" --data-dir "$work/data-warm" \
    --seed 1 --scene play --level 2 --bot --quit-after "$seconds" >"$work/warm" &
  wait
  echo "$(cat "$work/bare") $(cat "$work/cold") $(cat "$work/warm")" >>"$work/rows"
  echo "round $i: bare $(cat "$work/bare") MB, game cold cache $(cat "$work/cold") MB, warm cache $(cat "$work/warm") MB"
done
awk '{ print $2 / $1, $3 / $1 }' "$work/rows" >"$work/ratios"
echo "peak resident memory, medians of $rounds rounds: bare $(cut -d' ' -f1 "$work/rows" | median) MB;" \
  "game cold cache $(cut -d' ' -f2 "$work/rows" | median) MB ($(cut -d' ' -f1 "$work/ratios" | median)x bare)," \
  "warm cache $(cut -d' ' -f3 "$work/rows" | median) MB ($(cut -d' ' -f2 "$work/ratios" | median)x bare)"

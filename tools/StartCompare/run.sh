#!/usr/bin/env bash
# Start-up side by side in one run: a bare raylib window's first frame against the game's, in alternating rounds,
# with the art cache cold (emptied before each round) and warm. Milliseconds from the start of each process.
# The graphics driver's shader cache is kept (one start before the rounds fills it), as the bare window's is;
# DRIVER_CACHE=cold empties it with the art cache.
# The game is the Release build unless a command is given (a player's build: tools/Install/install.sh --folder DIR,
# then DIR/Fruitfall).
# Run under a virtual screen:  xvfb-run -a -s "-screen 0 1280x1400x24" tools/StartCompare/run.sh [ROUNDS] [GAME...]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
shift || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
source tools/common.sh
game_command "$@"
dotnet build tools/StartCompare/bare.cs >/dev/null 2>&1 || true
game() { # CACHE: prints the opening frame and the splash scene's first frame, in ms
  [ "$1" = cold ] && empty_art_cache "$work/cache"
  XDG_CACHE_HOME="$work/cache" "${run[@]}" --data-dir "$work/data" --quit-after 0.2 \
    --frame-stats "$work/stats.csv" >/dev/null 2>&1
  opened=$(grep -o "first frame [0-9]* ms" "$work/data/log.txt" | tail -1 | awk '{ print $3 }')
  echo "$opened $(sed -n 2p "$work/stats.csv" | cut -d, -f2)"
}
: >"$work/bare"; : >"$work/cold"; : >"$work/warm"
# unmeasured: fills the driver's shader cache, as any earlier start of the game did
game warm >/dev/null
for ((i = 0; i < rounds; i++)); do
  b=$(dotnet run tools/StartCompare/bare.cs 2>/dev/null | tail -1)
  echo "$b" >>"$work/bare"
  # each round's own ratios to the bare window of that round, so a machine busy for a while skews no cache
  for cache in cold warm; do
    game "$cache" | awk -v b="$b" '{ printf "%s %s %.3f %.3f\n", $1, $2, $1 / b, $2 / b }' >>"$work/$cache"
  done
done
bare=$(median <"$work/bare")
for cache in cold warm; do
  col() { cut -d' ' -f"$1" "$work/$cache" | median; }
  echo "$cache cache: window's first frame $(col 1) ms ($(col 3)x bare), splash scene's first frame $(col 2) ms ($(col 4)x bare)"
done
echo "bare raylib window: first frame ${bare} ms; medians of $rounds rounds, ratios are medians of each round's own"

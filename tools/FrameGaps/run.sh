#!/usr/bin/env bash
# The largest gaps between two shown frames of a whole walk in a real window: the newcomer's walk of
# tests/scripts/newcomer.txt (splash, menu, map, progress screen, level 1 with its lesson, back to the map) in the
# game's first 540x900 window, ROUNDS times (default 3) with the art cache cold and warm in turn, Release build.
# A gap is the wall time between the ends of two frames the window showed, so a frame held back while a screen
# is built counts in the next one. With a cold cache only the gaps after the art is ready count (the log says
# when); the graphics driver's shader cache is kept unless DRIVER_CACHE=cold. Prints each round's five largest gaps (wall ms, frame, game time, that frame's update/draw/present ms)
# and the median over the rounds of each round's largest gap.
# GAME is the Release build unless a command is given (a player's build: DIR/Fruitfall).
# Run under a virtual screen:  xvfb-run -a -s "-screen 0 1280x1400x24" tools/FrameGaps/run.sh [ROUNDS] [SCRIPT] [GAME...]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-3}
script=${2:-tests/scripts/newcomer.txt}
shift 2 || shift $# || true
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
source tools/common.sh
game_command "$@"
: >"$work/cold"; : >"$work/warm"
for ((i = 1; i <= rounds; i++)); do
  for cache in cold warm; do
    [ "$cache" = cold ] && empty_art_cache "$work/cache"
    rm -rf "$work/data"
    XDG_CACHE_HOME="$work/cache" "${run[@]}" --data-dir "$work/data" --dev \
      --script "$script" --frame-stats "$work/frames.csv" >/dev/null 2>&1 || echo "  (the walk ended with exit code $?)"
    # the game time at which the art was ready (0 when the log does not say)
    ready=$(awk '/art (ready|made) in/ { print $4; exit }' "$work/data/log.txt")
    echo "round $i, $cache cache (art ready at game time ${ready:-0} s):"
    awk -F, -v ready="${ready:-0}" 'NR > 2 && $3 >= ready { printf "%.1f %d %.2f %.1f %.1f %.1f\n", $2 - last, $1, $3, $4, $5, $6 }
      NR > 1 { last = $2 }' "$work/frames.csv" | sort -rn >"$work/gaps"
    head -5 "$work/gaps" | awk '{ printf "  %7.1f ms before frame %d (game time %.2f s): update %.1f, draw %.1f, present %.1f ms\n", $1, $2, $3, $4, $5, $6 }'
    head -1 "$work/gaps" | cut -d' ' -f1 >>"$work/$cache"
  done
done
for cache in cold warm; do
  echo "$cache cache: largest gap $(median <"$work/$cache") ms (median of $rounds rounds)"
done

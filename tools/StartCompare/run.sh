#!/usr/bin/env bash
# Start-up side by side in one run: a bare raylib window's first frame against the game's, in alternating rounds,
# with the art cache cold (emptied before each round) and warm. Milliseconds from the start of each process.
# Run under a virtual screen:  xvfb-run -a -s "-screen 0 1280x1400x24" tools/StartCompare/run.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/Fruitfall >/dev/null
dotnet build tools/StartCompare/bare.cs >/dev/null 2>&1 || true
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
game() { # CACHE: prints the opening frame and the splash scene's first frame, in ms
  [ "$1" = cold ] && rm -rf "$work/cache"
  XDG_CACHE_HOME="$work/cache" dotnet src/Fruitfall/bin/Debug/net10.0/Fruitfall.dll --data-dir "$work/data" --quit-after 0.2 \
    --frame-stats "$work/stats.csv" >/dev/null 2>&1
  opened=$(grep -o "first frame [0-9]* ms" "$work/data/log.txt" | tail -1 | awk '{ print $3 }')
  echo "$opened $(sed -n 2p "$work/stats.csv" | cut -d, -f2)"
}
: >"$work/bare"; : >"$work/cold"; : >"$work/warm"
for ((i = 0; i < rounds; i++)); do
  dotnet run tools/StartCompare/bare.cs 2>/dev/null | tail -1 >>"$work/bare"
  game cold >>"$work/cold"
  game warm >>"$work/warm"
done
bare=$(median <"$work/bare")
for cache in cold warm; do
  opened=$(cut -d' ' -f1 "$work/$cache" | median)
  scene=$(cut -d' ' -f2 "$work/$cache" | median)
  echo "$cache cache: window's first frame ${opened} ms ($(awk "BEGIN { printf \"%.2f\", $opened / $bare }")x bare), splash scene's first frame ${scene} ms ($(awk "BEGIN { printf \"%.2f\", $scene / $bare }")x bare)"
done
echo "bare raylib window: first frame ${bare} ms (median of $rounds)"

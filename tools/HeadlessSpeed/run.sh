#!/usr/bin/env bash
# Headless speed of a round, in processor time since its first frame (all threads), from the game's own frame
# statistics: an idle 60 s round (level 2, the start pressed, then no input) and a bot round (level 2, played to
# its end), ROUNDS of each (default 5), Release build, seed 1. Prints the least and the median, and the split of
# the median idle round: its first 60 frames (mostly compiling the round's code at its first call), the board's
# first fall (frames 61 to 600) and a frame at rest (after frame 600).
# Run from anywhere:  tools/HeadlessSpeed/run.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds=${1:-5}
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Fruitfall >/dev/null
game=src/Fruitfall/bin/Release/net10.0/Fruitfall.dll
printf '2.5 tap GkDatStartPlay\n' >"$work/idle.txt"
for kind in idle bot; do
  [ "$kind" = idle ] && extra=(--script "$work/idle.txt" --quit-after 60) || extra=(--bot)
  for ((i = 0; i < rounds; i++)); do
    rm -rf "$work/data"
    dotnet "$game" --headless --data-dir "$work/data" --seed 1 --scene play --level 2 "${extra[@]}" \
      --frame-stats "$work/frames.csv" >/dev/null 2>&1
    cpu=$(grep -o "processor time since the first frame [0-9.]*" "$work/data/log.txt" | awk '{ print $7 }')
    split=$(awk -F, 'NR > 1 { n++; if (n <= 60) a += $4; else if (n <= 600) b += $4; else { c += $4; m++ } }
      END { printf "first 60 frames %.0f ms, first fall %.0f ms, a frame at rest %.1f us (%d frames)", a, b, c / m * 1000, n }' "$work/frames.csv")
    echo "$cpu $split" >>"$work/$kind"
  done
  sort -n "$work/$kind" -o "$work/$kind"
  least=$(head -1 "$work/$kind" | cut -d' ' -f1)
  median=$(sed -n "$(((rounds + 1) / 2))p" "$work/$kind")
  echo "$kind round: least ${least} s, median ${median%% *} s of processor time; median round: ${median#* }"
done

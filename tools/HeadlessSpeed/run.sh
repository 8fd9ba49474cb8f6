#!/usr/bin/env bash
# Headless speed of a round, from the game's own frame statistics, ROUNDS of each (default 5), Release build,
# level 2, seed 1; prints the least and the median:
# - idle: a 60 s round (the start pressed, then no input) as a process's first round, in processor time since
#   its first frame (all threads), with the split of the median round: its first 60 frames (mostly compiling the
#   round's code at its first call), the board's first fall (frames 61 to 600) and a frame at rest;
# - warm: the same round played again in the same process (the first round's time ended with the developer key
#   N, the offer declined, "Play again"), its frames' update time from the restart on: a round once the game's code
#   has been compiled;
# - bot: a round the bot plays to its end, as a process's first round, in processor time since its first frame.
# With --aot the rounds run in the game compiled ahead of time for this machine (native code, nothing compiled at
# run time); that needs a C toolchain (clang, or gcc) besides the .NET SDK.
# Run from anywhere:  tools/HeadlessSpeed/run.sh [--aot] [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/../.."
aot=false
[ "${1:-}" = --aot ] && { aot=true; shift; }
rounds=${1:-5}
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if $aot; then
  linker=clang
  command -v clang >/dev/null || linker=gcc
  dotnet publish src/Fruitfall -c Release -r linux-x64 -p:PublishAot=true -p:CppCompilerAndLinker=$linker \
    -p:IlcInstructionSet=native -o "$work/aot" >/dev/null
  game=("$work/aot/Fruitfall")
else
  dotnet build -c Release src/Fruitfall >/dev/null
  game=(dotnet src/Fruitfall/bin/Release/net10.0/Fruitfall.dll)
fi
printf '2.5 tap GkDatStartPlay\n' >"$work/idle.txt"
printf '2.5 tap GkDatStartPlay\n3.5 key N\n5.5 tap RETURN\n8 tap restart\n10.5 tap GkDatStartPlay\n' >"$work/warm.txt"
for kind in idle warm bot; do
  case $kind in
    idle) extra=(--script "$work/idle.txt" --quit-after 60) ;;
    warm) extra=(--dev --script "$work/warm.txt" --quit-after 70.5) ;;
    bot) extra=(--bot) ;;
  esac
  for ((i = 0; i < rounds; i++)); do
    rm -rf "$work/data"
    "${game[@]}" --headless --data-dir "$work/data" --seed 1 --scene play --level 2 "${extra[@]}" \
      --frame-stats "$work/frames.csv" >/dev/null 2>&1
    if [ "$kind" = warm ]; then
      awk -F, 'NR > 1 && $3 >= 8 { t += $4; n++ } END { printf "%.3f (%d frames)\n", t / 1000, n }' "$work/frames.csv"
    else
      cpu=$(grep -o "processor time since the first frame [0-9.]*" "$work/data/log.txt" | awk '{ print $7 }')
      awk -F, -v cpu="$cpu" 'NR > 1 { n++; if (n <= 60) a += $4; else if (n <= 600) b += $4; else { c += $4; m++ } }
        END { printf "%s (first 60 frames %.0f ms, first fall %.0f ms, a frame at rest %.1f us, %d frames)\n", cpu, a, b, c / m * 1000, n }' "$work/frames.csv"
    fi >>"$work/$kind"
  done
  sort -n "$work/$kind" -o "$work/$kind"
  median=$(sed -n "$(((rounds + 1) / 2))p" "$work/$kind")
  echo "$kind round: least $(head -1 "$work/$kind" | cut -d' ' -f1) s, median $median"
done

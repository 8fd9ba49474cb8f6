#!/usr/bin/env bash
# Golden runs: the state files of a fixed set of headless runs (the scripts of tests/scripts, idle and scripted
# rounds, bot rounds over a spread of levels and seeds), kept in tools/Golden/runs/. A change that must not alter
# how the game plays leaves every one of them byte for byte as it was.
#   tools/Golden/run.sh check    # run them all and compare with the kept files (exit 1 on any difference)
#   tools/Golden/run.sh record   # run them all and keep the results (after a change that names why replays moved)
#   tools/Golden/run.sh check DIR/Fruitfall   # the same runs in another build of the game (a player's build)
set -euo pipefail
cd "$(dirname "$0")/../.."
mode=${1:-check}
[ "$mode" = check ] || [ "$mode" = record ] || { echo "usage: tools/Golden/run.sh check|record" >&2; exit 2; }
kept=tools/Golden/runs
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -n "${2:-}" ]; then
  [ "$mode" = check ] || { echo "only check runs another build" >&2; exit 2; }
  game=$(realpath "$2")
else
  dotnet build -c Release --nologo -v q src/Fruitfall >/dev/null
  game="dotnet src/Fruitfall/bin/Release/net10.0/Fruitfall.dll"
fi

# name|options; every run gets a fresh data folder of its own (the "again" runs reuse the newcomer's)
printf '2.5 tap GkDatStartPlay\n' >"$work/start.txt"
printf '2.5 tap GkDatStartPlay\n3.5 key N\n5.5 tap RETURN\n8 tap restart\n10.5 tap GkDatStartPlay\n' >"$work/restart.txt"
runs=(
  "newcomer|--dev --seed 5 --script tests/scripts/newcomer.txt"
  "idle-level2|--seed 1 --scene play --level 2 --script $work/start.txt --quit-after 75"
  "idle-level30|--seed 3 --scene play --level 30 --script $work/start.txt --quit-after 110"
  "restart-level2|--dev --seed 2 --scene play --level 2 --script $work/restart.txt --quit-after 40"
)
# two rounds in which the bot once pressed the pause button through a top-row fruit
runs+=("bot-14-14008|--bot --seed 14008 --scene play --level 14" "bot-24-24006|--bot --seed 24006 --scene play --level 24")
for level in 1 2 5 9 14 24 27 40 61 80 84; do
  for seed in 1 6; do runs+=("bot-$level-$seed|--bot --seed $seed --scene play --level $level"); done
done

play() {
  local name=${1%%|*} opts=${1#*|}
  local data="$work/data-$name"
  mkdir -p "$data"
  # the bot plays rounds, not lessons, as the level curve does (but level 1's seed 1 plays the lesson)
  case $name in bot-1-1) ;; bot-*) printf '{"gkjc1":1,"gkjc2":1}' >"$data/settings.json" ;; esac
  # shellcheck disable=SC2086
  $game --headless --data-dir "$data" $opts --state-out "$work/$name.json" >"$work/$name.out" 2>&1 || echo "exit $?" >>"$work/$name.out"
  if [ "$name" = newcomer ]; then
    $game --headless --data-dir "$data" --seed 5 --script tests/scripts/back-again.txt \
      --state-out "$work/back-again.json" >"$work/back-again.out" 2>&1 || echo "exit $?" >>"$work/back-again.out"
  fi
}
export -f play
export work game
printf '%s\n' "${runs[@]}" | xargs -P "$(nproc)" -I{} bash -c 'play "$@"' _ {}

if [ "$mode" = record ]; then
  rm -rf "$kept"
  mkdir -p "$kept"
  cp "$work"/*.json "$kept"/
  echo "recorded $(ls "$kept" | wc -l) runs in $kept"
  exit 0
fi
bad=0
for f in "$kept"/*.json; do
  name=$(basename "$f" .json)
  if ! cmp -s "$f" "$work/$name.json"; then
    echo "differs: $name"
    diff <(python3 -m json.tool "$f" 2>/dev/null || cat "$f") <(cat "$work/$name.json" 2>/dev/null) | head -20 || true
    bad=1
  fi
done
[ "$bad" -eq 0 ] && echo "golden runs: all $(ls "$kept" | wc -l) identical"
exit $bad

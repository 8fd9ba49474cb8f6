# Shared by the memory tools: source it from the repository's root with the game's command (GAME...) as arguments.
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
source tools/common.sh
game_command "$@"
dotnet build tools/MemoryCompare/bare.cs >/dev/null 2>&1 || true
screen=(xvfb-run -a -s "-screen 0 1280x1400x24")
# the measured round, after the game's command
round=(--seed 1 --scene play --level 2 --bot)

# fill_cache DIR: fills the art cache DIR with a few seconds of the measured round: long enough for all the art made
# behind the first screen, and the round's own texts
fill_cache() {
  XDG_CACHE_HOME="$1" "${screen[@]}" "${run[@]}" --data-dir "$work/data-fill" "${round[@]}" --quit-after 8 >/dev/null 2>&1
}

# tagged TAG: the processes (the game, the bare program) started with FRUITFALL_MEMORY_RUN=TAG, one a line; only
# those of one job, under its own virtual screen
tagged() {
  for status in /proc/[0-9]*/status; do
    grep -qE "^Name:\s*(Fruitfall|bare|dotnet)" "$status" 2>/dev/null || continue
    local pid=${status#/proc/}; pid=${pid%/status}
    { tr '\0' '\n' <"/proc/$pid/environ"; } 2>/dev/null | grep -qx "FRUITFALL_MEMORY_RUN=$1" && echo "$pid"
  done
  return 0
}

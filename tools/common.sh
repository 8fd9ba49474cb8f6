# Shared by the measuring tools (source it from the repository's root).

# game_command [COMMAND...]: the game the tool measures, in the array run: COMMAND when given (a player's build,
# DIR/Fruitfall), else the Release build, built now.
game_command() {
  if [ $# -gt 0 ]; then
    run=("$@")
  else
    dotnet build -c Release src/Fruitfall >/dev/null
    run=(dotnet src/Fruitfall/bin/Release/net10.0/Fruitfall.dll)
  fi
}

# median: the median of the numbers on standard input, one a line.
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }

# empty_art_cache DIR: a cold start of the game whose XDG_CACHE_HOME is DIR: its art cache goes. The graphics driver's
# shader cache beside it (Mesa's, shared by every program of the machine, the bare yardstick's too) stays, unless
# DRIVER_CACHE=cold asks for a first start of the machine's graphics as well.
empty_art_cache() {
  if [ "${DRIVER_CACHE:-warm}" = cold ]; then rm -rf "$1"; else rm -rf "$1/Fruitfall"; fi
}

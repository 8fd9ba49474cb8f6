#!/usr/bin/env bash
# A player's build: the game published as one self-contained folder (compiled ahead of time to native code when a
# C compiler is present, else ready-to-run), with a desktop entry and the game's icon installed the freedesktop way
# under the user's data folder, so the game shows in the desktop's menu. Saves stay where they always are.
#   tools/Install/install.sh               # build and install
#   tools/Install/install.sh --uninstall   # remove the game folder, the desktop entry and the icon (saves stay)
#   tools/Install/install.sh --folder DIR  # only publish the game folder into DIR (no desktop entry)
# Needs the .NET SDK; clang or gcc for the native build. Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/../.."
data="${XDG_DATA_HOME:-$HOME/.local/share}"
[[ "$data" = /* ]] || data="$HOME/.local/share"
game="$data/fruitfall-game"
entry="$data/applications/fruitfall.desktop"
icon="$data/icons/hicolor/128x128/apps/fruitfall.png"

refresh() { # the menus pick up the change at once where the desktop's tool is installed
  [ -d "$data/applications" ] && command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
}

case "${1:-}" in
  --uninstall)
    rm -rf "$game"
    rm -f "$entry" "$icon"
    refresh
    echo "Fruitfall removed (saves kept in $data/Fruitfall)"
    exit 0 ;;
  --folder) [ -n "${2:-}" ] || { echo "usage: $0 [--uninstall | --folder DIR]" >&2; exit 2; }; out="$2" ;;
  "") out="$game" ;;
  *) echo "usage: $0 [--uninstall | --folder DIR]" >&2; exit 2 ;;
esac

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) echo "no build for this processor ($(uname -m))" >&2; exit 1 ;;
esac
linker=""
command -v clang >/dev/null && linker=clang
[ -z "$linker" ] && command -v gcc >/dev/null && linker=gcc
build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT
if [ -n "$linker" ]; then
  kind="native (ahead of time, linked with $linker)"
  dotnet publish src/Fruitfall -c Release -r "$rid" -p:PublishAot=true -p:CppCompilerAndLinker="$linker" -o "$build/game" >"$build/log" \
    || { cat "$build/log"; exit 1; }
else
  kind="ready-to-run (no C compiler for a native build)"
  dotnet publish src/Fruitfall -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -o "$build/game" >"$build/log" \
    || { cat "$build/log"; exit 1; }
fi
# debugging symbols are for developers
find "$build/game" \( -name '*.pdb' -o -name '*.dbg' \) -delete
rm -rf "$out"
mkdir -p "$(dirname "$out")"
mv "$build/game" "$out"
echo "game built in $out: $kind"
[ "${1:-}" = --folder ] && exit 0

# the icon is drawn by the game's own art code, like everything else
mkdir -p "$build/sheet"
"$out/Fruitfall" --art-sheet "$build/sheet/sheet.png" >/dev/null
mkdir -p "$(dirname "$icon")" "$(dirname "$entry")"
cp "$build/sheet/WindowIcon.png" "$icon"
cat >"$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Fruitfall
Comment=Chain fruits of a kind before the time runs out
Exec="$out/Fruitfall"
Icon=fruitfall
Terminal=false
Categories=Game;LogicGame;
DESKTOP
refresh
echo "desktop entry $entry and icon $icon installed; remove them all with: $0 --uninstall"

#!/bin/sh
# Installs the game in this folder for the current user, where desktops look:
#   the program and its data    ~/.local/lib/checkout/
#   the command `checkout`      ~/.local/bin/checkout
#   the menu entry and icons    $XDG_DATA_HOME (~/.local/share)/applications and icons/hicolor
# Run it again to update. `./install.sh --remove` takes all of that away; the saves and the log stay.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/checkout
bin=$HOME/.local/bin
entry=$data/applications/checkout.desktop

remove() {
  rm -f "$bin/checkout" "$entry"
  for icon in "$data"/icons/hicolor/*/apps/checkout.png; do [ -e "$icon" ] && rm -f "$icon"; done
  # only the folder this script made, and only when it holds the game
  if [ -f "$lib/checkout" ]; then rm -rf "$lib"; fi
}

if [ "${1:-}" = "--remove" ]; then
  remove
  echo "Checkout removed (saves in ${XDG_DATA_HOME:-~/.local/share}/checkout and the log in ${XDG_STATE_HOME:-~/.local/state}/checkout are kept)"
  exit 0
fi
if [ ! -x "$here/checkout" ]; then
  echo "install.sh: run it from the unpacked Checkout folder (no checkout program beside it)" >&2
  exit 2
fi
if [ "$here" != "$lib" ]; then
  remove
  mkdir -p "$lib"
  cp -R "$here/checkout" "$here/libraylib.so" "$here/assets" "$here/install.sh" "$here/checkout.desktop" "$lib/"
  cp -R "$here/icons" "$lib/icons"
fi
mkdir -p "$bin" "$data/applications"
ln -sf "$lib/checkout" "$bin/checkout"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/checkout.png" "$data/icons/hicolor/$size/apps/checkout.png"
done
sed "s|^Exec=.*|Exec=$lib/checkout|" "$here/checkout.desktop" > "$entry"
echo "Checkout installed: run \`checkout\`, or pick it from the Games menu"

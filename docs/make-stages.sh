#!/bin/sh
# Remakes docs/stages.png: screenshots of the moments of a level under Xvfb, side by side (needs xvfb-run and ImageMagick).
# The replays in docs/stages/ are joined into one script per stage; each run starts from fresh settings.
set -e
cd "$(dirname "$0")/.."
out=$(mktemp -d)
dotnet build src/Checkout.Desktop -v q -nologo >/dev/null
s=docs/stages
shot() { # name, level, then replay parts (files in docs/stages) or replay lines
  name=$1; level=$2; shift 2
  script="$out/$name.txt"; : > "$script"
  for part in "$@"; do
    if [ -f "$s/$part.txt" ]; then cat "$s/$part.txt" >> "$script"; else echo "$part" >> "$script"; fi
  done
  rm -rf "$out/settings"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Checkout.Desktop -- \
    --level "$level" --seed 1 --settings "$out/settings" --replay "$script" --screenshot "$out/$name.png" >/dev/null
}
shot 01-title 0 "frames 2"
shot 02-carts 1 "wait 1"
shot 03-grey-cashout 10 "wait 0.5" "tapat 270 857" "wait 0.3"
shot 04-over 1 fill over
shot 05-belt 1 fill cashout "wait 0.9"
shot 06-camera-move 1 fill cashout "wait 2.6"
shot 07-packing 1 fill cashout pack
shot 08-leaderboard-first 1 fill cashout pack cashout "wait 0.55"
shot 09-leaderboard-end 1 fill cashout pack cashout "wait 4.3"
shot 10-win-owned 1 fill cashout pack cashout "wait 9.5" "tap ShopButton1" "wait 0.5"
shot 11-pause 1 fill "wait 0.2" "key Escape" "wait 0.2"
shot 12-level-20 20 "wait 1"
montage "$out"/[0-9][0-9]-*.png -tile 4x3 -geometry 270x480+6+6 -background '#2B2D42' "$out/sheet.png"
# 255 colours keep the picture as it is at a tenth of the size
convert "$out/sheet.png" -dither None -colors 255 PNG8:docs/stages.png
rm -rf "$out"
echo "docs/stages.png"

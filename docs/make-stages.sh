#!/bin/sh
# Remakes docs/stages.png: screenshots of level 1's stages under Xvfb, side by side (needs xvfb-run and ImageMagick).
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
shot 1-title 0 "frames 2"
shot 2-carts 1 "wait 1"
shot 3-over 1 fill over
shot 4-belt 1 fill cashout "wait 0.9"
shot 5-packing 1 fill cashout pack
shot 6-leaderboard 1 fill cashout pack cashout "wait 1.7"
shot 7-leaderboard-end 1 fill cashout pack cashout "wait 4.3"
shot 8-win-shop 1 fill cashout pack cashout "wait 9.5"
shot 9-pause 1 fill "wait 0.2" "key Escape" "wait 0.2"
montage "$out"/[1-9]-*.png -tile 3x3 -geometry 270x480+6+6 -background '#2B2D42' docs/stages.png
rm -rf "$out"
echo "docs/stages.png"

#!/bin/sh
# Remakes docs/goods.png: every kind of goods, unnamed, as the carts' camera sees them in a cart, at the size a
# player sees them (the game's --goods-sheet pages under Xvfb, side by side; needs xvfb-run and ImageMagick).
set -e
cd "$(dirname "$0")/.."
out=$(mktemp -d)
dotnet build src/Checkout.Desktop -v q -nologo >/dev/null
for page in 1 2; do
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/Checkout.Desktop -- \
    --goods-sheet "$page" --settings "$out/settings" --frames 2 --screenshot "$out/page-$page.png" >/dev/null
done
# the floor above the first row and below the last is left out
montage "$out"/page-*.png -tile 2x1 -geometry 540x960+0+0 "$out/sheet.png"
convert "$out/sheet.png" -crop 1080x900+0+40 +repage -dither None -colors 255 PNG8:docs/goods.png
rm -rf "$out"
echo "docs/goods.png"

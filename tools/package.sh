#!/bin/sh
# Builds the installable game: one folder with the native program `checkout` (compiled ahead of time, no .NET
# needed to run it), the window library, the data files, a desktop entry, the icons and install.sh.
#   usage: tools/package.sh [FOLDER]        (default dist/checkout; an older package there is replaced)
# Needs the .NET SDK and a C compiler with the zlib headers (Debian: apt-get install gcc zlib1g-dev).
set -eu
cd "$(dirname "$0")/.."
out=${1:-dist/checkout}
if [ -e "$out" ]; then
  # replace only what an earlier run made, never a folder of something else
  if [ ! -f "$out/checkout.desktop" ] || [ ! -f "$out/checkout" ]; then
    echo "package.sh: $out exists and is no Checkout package; name a new folder" >&2
    exit 2
  fi
  rm -rf "$out"
fi
work=$(mktemp -d)
extras=
trap '[ -z "$extras" ] || kill "$extras" 2>/dev/null; rm -rf "$work"' EXIT
# The desktop entry and the icons need nothing of the native program: they are drawn while it compiles.
mkdir -p "$work/extras"
dotnet run --project tools/Checkout.Package -v quiet -c Release --artifacts-path "$work/build" -- "$work/extras" &
extras=$!
# a build folder of its own, so a package is built from the sources alone and leaves the tree's bin/obj as they were
dotnet publish src/Checkout.Desktop -nologo -v quiet -c Release -r linux-x64 -p:PublishAot=true \
  --artifacts-path "$work/build" -o "$work/publish"
wait "$extras" || { extras=; echo "package.sh: the desktop entry and icons could not be made" >&2; exit 1; }
extras=
mkdir -p "$out"
cp "$work/publish/Checkout.Desktop" "$out/checkout"
cp "$work/publish/libraylib.so" "$out/"
cp -R "$work/publish/assets" "$out/assets"
cp tools/install.sh "$out/install.sh"
chmod +x "$out/checkout" "$out/install.sh"
cp -R "$work/extras/." "$out/"
echo "$out"

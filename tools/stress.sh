#!/usr/bin/env bash
# Plays level 1 to its packing stage in many games at once, each in a display of its own, round after round, with the
# C library's heap checks on: a probe for faults of the native heap that show only under load (not part of the tests).
#   usage: tools/stress.sh [-n GAMES] [-r ROUNDS] [-b source|native|both] [-p PACKAGE] [-k]
#     -n  games at once per build (default 10)      -r  rounds (default 3)       -b  builds (default both)
#     -p  an installed package folder (default: tools/package.sh builds one)   -k  keep the folders of passed games
# Needs Xvfb and a built source tree (dotnet build). Prints a line per game that failed and the totals; exits 1 if any did.
set -eu
cd "$(dirname "$0")/.."
games=10 rounds=3 builds=both package="" keep=0
while getopts "n:r:b:p:k" o; do
  case $o in
    n) games=$OPTARG ;; r) rounds=$OPTARG ;; b) builds=$OPTARG ;; p) package=$OPTARG ;; k) keep=1 ;;
    *) sed -n '2,7p' "$0" >&2; exit 2 ;;
  esac
done
root=$(pwd)
work=$(mktemp -d /tmp/checkout-stress-XXXXXX)
dll="$root/src/Checkout.Desktop/bin/Debug/net10.0/Checkout.Desktop.dll"
if [ "$builds" != native ] && [ ! -f "$dll" ]; then echo "stress.sh: $dll is missing: run dotnet build first" >&2; exit 2; fi
if [ "$builds" != source ] && [ -z "$package" ]; then
  package="$work/package"
  tools/package.sh "$package" >/dev/null
fi
cat docs/stages/fill.txt docs/stages/cashout.txt docs/stages/pack.txt > "$work/stage.txt"
debug=/lib/x86_64-linux-gnu/libc_malloc_debug.so.0
checks=()
[ -f "$debug" ] && checks=(LD_PRELOAD="$debug" GLIBC_TUNABLES=glibc.malloc.check=3:glibc.malloc.perturb=204)

# one game in a display of its own; writes its exit code beside its output
one() {
  local build=$1 dir=$2 number xvfb
  mkdir -p "$dir"
  exec 3< <(Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp 2>/dev/null)
  xvfb=$!
  read -r -t 30 number <&3 || { echo "no display" > "$dir/exit"; return; }
  local program=("$package/checkout")
  [ "$build" = source ] && program=(dotnet "$dll")
  set +e
  # a native game that dies by a signal leaves its core file in its folder (where the kernel writes plain "core")
  (cd "$dir" && ulimit -c unlimited 2>/dev/null; env DISPLAY=":$number" "${checks[@]}" DOTNET_DbgEnableMiniDump=1 DOTNET_DbgMiniDumpType=1 \
    DOTNET_EnableCrashReport=1 DOTNET_DbgMiniDumpName="$dir/game-%p.dmp" "${program[@]}" --level 1 --seed 1 \
    --replay "$work/stage.txt" --settings "$dir/settings" --screenshot "$dir/shot.png" >"$dir/out.txt" 2>"$dir/err.txt")
  echo $? > "$dir/exit"
  set -e
  kill -TERM "$xvfb" 2>/dev/null || true
  wait "$xvfb" 2>/dev/null || true
  exec 3<&-
}

failed=0 ran=0
for r in $(seq 1 "$rounds"); do
  for b in source native; do
    [ "$builds" = both ] || [ "$builds" = "$b" ] || continue
    for i in $(seq 1 "$games"); do one "$b" "$work/$r-$b-$i" & done
  done
  wait
  for dir in "$work/$r"-*; do
    ran=$((ran + 1))
    code=$(cat "$dir/exit")
    if [ "$code" = 0 ]; then
      [ "$keep" = 1 ] || rm -rf "$dir"
    else
      failed=$((failed + 1))
      echo "round $r: $(basename "$dir") exited $code: $(tail -n 3 "$dir/err.txt" | tr '\n' ' ') (kept in $dir)"
    fi
  done
done
echo "$ran games, $failed failed"
[ "$failed" = 0 ] && [ "$keep" = 0 ] && rm -rf "$work"
[ "$failed" = 0 ]

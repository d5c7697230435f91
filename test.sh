#!/usr/bin/env bash
# Runs every test of the game. On a fresh machine it first installs what the window tests need
# (Xvfb, xdotool to press keys in a window, Mesa's software OpenGL, the DejaVu fonts) and strace, which
# kills a claim at each of its writes to the saved progress; everything else comes from NuGet.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v strace >/dev/null 2>&1 || need+=(strace)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" = 0 ] || sudo="sudo"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}"
fi

dotnet restore SeabedRacer.slnx
dotnet build SeabedRacer.slnx -c Release --no-restore
log=$(mktemp)
displayfd=$(mktemp)
cache=$(mktemp -d)
xvfb=""
trap '[ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null; rm -f "$log" "$displayfd"; rm -rf "$cache"' EXIT
# The games the tests start keep their JIT profiles in this run's own cache, not the user's, so
# test runs of other checkouts (other builds) at the same time never write over this run's.
export XDG_CACHE_HOME="$cache"
# Xvfb picks a free display itself and writes its number once it takes clients. xvfb-run -a
# guesses one from the lock files in /tmp, and two test runs started together guess the same.
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$displayfd" 2>/dev/null &
xvfb=$!
for _ in $(seq 300); do [ -s "$displayfd" ] || ! kill -0 "$xvfb" 2>/dev/null && break; sleep 0.1; done
[ -s "$displayfd" ] || { echo "Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' < "$displayfd")"
status=0
dotnet test SeabedRacer.slnx -c Release --no-build "$@" 2>&1 | tee "$log" || status=$?
# One summary line over every test project.
# A project whose every test was skipped closes with "Skipped!".
awk '/(Passed|Failed|Skipped)!/ { for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit $status

#!/usr/bin/env bash
# One race in the window for the frame-time tables of bench/README.md: a fresh data folder set to
# the given mode and level at Medium quality (stored 2), the window at 1280 x 720 on an Xvfb of
# its own, the bike on autoplay for SECONDS of game time, then the run's frame report (the last
# line --dev prints) with the load average at the start and at the end beside it. The Release
# build must be there (dotnet build SeabedRacer.slnx -c Release); further flags go to the game.
#
#   bench/window-race.sh MODE LEVEL SECONDS [GAME FLAG ...]
#   bench/window-race.sh 1 20 20 --fps-cap 0 --render-scale 100
set -euo pipefail
[ $# -ge 3 ] || { sed -n '2,9p' "$0" >&2; exit 2; }
mode=$1 level=$2 seconds=$3
shift 3
here="$(cd "$(dirname "$0")" && pwd)"
game="$here/../src/SeabedRacer.App/bin/Release/net10.0/seabed-racer"
[ -x "$game" ] || { echo "no Release build at $game" >&2; exit 1; }

data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT
for setting in "Mode $mode" "CurrentLevel $level" "QualityLevel 2"; do
  # shellcheck disable=SC2086 # the key and its value as two words
  "$game" --data-dir "$data" --dev progress set $setting >/dev/null
done

before=$(cut -d' ' -f1 /proc/loadavg)
"$here/with-xvfb.sh" "$game" --data-dir "$data" --scene underwater --autoplay --no-ads --dev \
  --quit-after "$seconds" "$@" >"$out" 2>&1 || true
after=$(cut -d' ' -f1 /proc/loadavg)
report=$(grep -h 'frame report' "$out" | tail -n 1 || true)
[ -n "$report" ] || { echo "no frame report; the game printed:" >&2; tail -n 5 "$out" >&2; exit 1; }
echo "$(date -u +%H:%M:%S) mode $mode level $level $* | load $before to $after | ${report#*frame report }"

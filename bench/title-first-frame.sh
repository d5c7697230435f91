#!/usr/bin/env bash
# The title screen's first frame on a fresh data folder: the window on an Xvfb of its own, quit
# after 0.3 s; prints the start-up line --dev logs (each step's milliseconds, then "first frame
# after N ms") with the load average beside it. The JIT profile an earlier run left in the user's
# cache (~/.cache/seabed-racer) is used, as on a player's second start; remove it first to time a
# build's very first run.
#
#   bench/title-first-frame.sh [GAME]    (GAME: the Release build's seabed-racer by default)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
game="${1:-$here/../src/SeabedRacer.App/bin/Release/net10.0/seabed-racer}"
[ -x "$game" ] || { echo "no build at $game" >&2; exit 1; }
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT
"$here/with-xvfb.sh" "$game" --data-dir "$data" --dev --quit-after 0.3 >"$out" 2>&1 || true
line=$(grep -h 'first frame after' "$out" | tail -n 1 || true)
[ -n "$line" ] || { echo "no start-up line; the game printed:" >&2; tail -n 5 "$out" >&2; exit 1; }
echo "$(date -u +%H:%M:%S) load $(cut -d' ' -f1 /proc/loadavg) | start-up:${line#*start-up:}"

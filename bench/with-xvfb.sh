#!/usr/bin/env bash
# Runs a command on an Xvfb of its own at 1280 x 720 and exits with the command's status, so runs
# measured one after another never share (or wait for) a display.
#
#   bench/with-xvfb.sh COMMAND [ARG ...]
set -euo pipefail
[ $# -ge 1 ] || { sed -n '2,5p' "$0" >&2; exit 2; }
displayfd=$(mktemp)
xvfb=""
trap '[ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null; rm -f "$displayfd"' EXIT
# Xvfb picks a free display itself and writes its number once it takes clients.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$displayfd" 2>/dev/null &
xvfb=$!
for _ in $(seq 300); do [ -s "$displayfd" ] || ! kill -0 "$xvfb" 2>/dev/null && break; sleep 0.1; done
[ -s "$displayfd" ] || { echo "Xvfb did not start" >&2; exit 1; }
DISPLAY=":$(tr -d '[:space:]' < "$displayfd")" "$@"

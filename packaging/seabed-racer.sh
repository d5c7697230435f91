#!/bin/sh
# The game's launcher on the PATH: starts the game kept in ../lib/seabed-racer beside it, wherever
# the package or the archive put the two (/usr, /usr/local, ~/.local, or an unpacked folder).
here=$(dirname "$(readlink -f "$0")")
exec "$here/../lib/seabed-racer/seabed-racer" "$@"

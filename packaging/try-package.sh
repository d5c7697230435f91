#!/usr/bin/env bash
# Unpacks the built Linux package (packaging/build.sh linux-x64) into a scratch folder and starts
# the game from it as a player's machine would: through the launcher, headless, with no dotnet on
# the PATH, no .NET settings in the environment and a fresh data folder. The run must end with
# status 0 and leave its log file, whose first line names the package's version.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(dotnet msbuild src/SeabedRacer.App -getProperty:Version)
deb=out/seabed-racer_${version}_amd64.deb
[ -f "$deb" ] || { echo "try-package.sh: no $deb; run packaging/build.sh linux-x64 first" >&2; exit 1; }

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dpkg-deb -x "$deb" "$scratch/root"
# A PATH of the few tools the launcher uses, and no dotnet among them.
mkdir "$scratch/tools"
for tool in sh dirname readlink; do ln -s "$(command -v "$tool")" "$scratch/tools/$tool"; done
if PATH=$scratch/tools command -v dotnet >/dev/null 2>&1; then echo "try-package.sh: dotnet is on the scratch PATH" >&2; exit 1; fi

data=$scratch/data
status=0
env -i HOME="$scratch/home" PATH="$scratch/tools" \
  "$scratch/root/usr/bin/seabed-racer" --headless --autoplay --scene underwater --quit-after 240 --data-dir "$data" \
  >"$scratch/out.txt" 2>&1 || status=$?
log=$data/logs/seabed-racer.log
if [ "$status" -ne 0 ] || [ ! -s "$log" ]; then
  echo "try-package.sh: the unpacked game ended with status $status; its output:" >&2
  cat "$scratch/out.txt" >&2
  exit 1
fi
first=$(head -n 1 "$log")
case $first in
  *"Seabed Racer $version on "*) ;;
  *) echo "try-package.sh: the log's first line does not name version $version: $first" >&2; exit 1 ;;
esac
echo "The unpacked package ran with no dotnet on the PATH: status 0, $(wc -l < "$log") log lines; first: ${first#* }"

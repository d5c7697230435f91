#!/usr/bin/env bash
# Unpacks the built Linux package (packaging/build.sh linux-x64) into a scratch folder and starts
# the game from it as a player's machine would: through the launcher, headless, with no dotnet on
# the PATH, no .NET settings in the environment and a fresh data folder. The run must end with
# status 0 and leave its log file, whose first line names the package's version. The package must
# carry its version, the menu entry and the icon at every size; the archive's launcher must start.
set -euo pipefail
cd "$(dirname "$0")/.."
fail() { echo "try-package.sh: $*" >&2; exit 1; }
version=$(dotnet msbuild src/SeabedRacer.App -getProperty:Version)
deb=out/seabed-racer_${version}_amd64.deb
[ -f "$deb" ] || fail "no $deb; run packaging/build.sh linux-x64 first"

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
[ "$(dpkg-deb -f "$deb" Version)" = "$version" ] || fail "the package's version is not $version"
dpkg-deb -x "$deb" "$scratch/root"
entry=$scratch/root/usr/share/applications/seabed-racer.desktop
grep -qx 'Exec=seabed-racer' "$entry" && grep -qx 'Icon=seabed-racer' "$entry" || fail "the menu entry does not start seabed-racer with its icon"
for size in 16 22 24 32 48 64 128 256 512; do
  [ -s "$scratch/root/usr/share/icons/hicolor/${size}x${size}/apps/seabed-racer.png" ] || fail "no ${size}x${size} icon"
done
# A PATH of the few tools the launcher uses, and no dotnet among them.
mkdir "$scratch/tools"
for tool in sh dirname readlink; do ln -s "$(command -v "$tool")" "$scratch/tools/$tool"; done
if PATH=$scratch/tools command -v dotnet >/dev/null 2>&1; then fail "dotnet is on the scratch PATH"; fi

data=$scratch/data
status=0
env -i HOME="$scratch/home" PATH="$scratch/tools" \
  "$scratch/root/usr/bin/seabed-racer" --headless --autoplay --scene underwater --quit-after 240 --data-dir "$data" \
  >"$scratch/out.txt" 2>&1 || status=$?
log=$data/logs/seabed-racer.log
if [ "$status" -ne 0 ] || [ ! -s "$log" ]; then
  cat "$scratch/out.txt" >&2
  fail "the unpacked game ended with status $status; its output is above"
fi
first=$(head -n 1 "$log")
case $first in
  *"Seabed Racer $version on "*) ;;
  *) fail "the log's first line does not name version $version: $first" ;;
esac
# The archive holds the same tree; its launcher starts the game from wherever it is unpacked.
tar -C "$scratch" -xzf "out/seabed-racer-$version-linux-x64.tar.gz"
said=$(env -i HOME="$scratch/home" PATH="$scratch/tools" "$scratch/seabed-racer-$version-linux-x64/bin/seabed-racer" --version)
[ "$said" = "seabed-racer $version" ] || fail "the archive's launcher said '$said'"
echo "The unpacked package ran with no dotnet on the PATH: status 0, $(wc -l < "$log") log lines; first: ${first#* }"

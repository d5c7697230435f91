#!/usr/bin/env bash
# Builds the game to hand out: self-contained (the .NET runtime inside, none needed on the
# player's machine), its code compiled ahead, for each platform named (default: all three):
#   linux-x64   out/seabed-racer_VERSION_amd64.deb and out/seabed-racer-VERSION-linux-x64.tar.gz
#   win-x64     out/seabed-racer-VERSION-win-x64.zip
#   osx-arm64   out/seabed-racer-VERSION-osx-arm64.tar.gz
# The Linux package and archive hold the same tree: bin/seabed-racer (the launcher),
# lib/seabed-racer/ (the game), share/applications/seabed-racer.desktop and the icon at the usual
# sizes under share/icons/hicolor. Each build's plain folder is left in out/publish/PLATFORM.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$root/out
app=src/SeabedRacer.App
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)

version=$(dotnet msbuild "$app" -getProperty:Version)
echo "Seabed Racer $version"
mkdir -p "$out"

publish() {
  local rid=$1
  rm -rf "$out/publish/$rid"
  dotnet publish "$app" -c Release -r "$rid" --self-contained -v q -nologo -o "$out/publish/$rid"
}

# The tree of bin/, lib/ and share/ that the .deb puts under /usr and the archive holds as it is.
lay_out_linux() {
  local tree=$1
  mkdir -p "$tree/bin" "$tree/lib" "$tree/share/applications" "$tree/share/doc/seabed-racer"
  cp -a "$out/publish/linux-x64" "$tree/lib/seabed-racer"
  install -m 755 packaging/seabed-racer.sh "$tree/bin/seabed-racer"
  install -m 644 packaging/seabed-racer.desktop "$tree/share/applications/seabed-racer.desktop"
  # The icon is drawn by the game's own code, the same picture its window shows.
  "$tree/lib/seabed-racer/seabed-racer" icon "$tree/share/icons/hicolor" >/dev/null
  install -m 644 CHANGELOG.md "$tree/share/doc/seabed-racer/CHANGELOG.md"
  install -m 644 README.md "$tree/share/doc/seabed-racer/README.md"
  # Files readable by all, folders and programs runnable by all, whatever the build machine's umask.
  chmod -R u+rwX,go+rX,go-w "$tree"
}

package_linux() {
  local name=seabed-racer-$version-linux-x64
  local stage=$out/stage
  rm -rf "$stage"
  mkdir -p "$stage"

  lay_out_linux "$stage/$name"
  tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"

  # The package installs nothing outside /usr and has no scripts: the player's progress in their
  # own data folder is never touched by installing, upgrading or removing it. The desktop's menu
  # and icon caches are brought up to date by the triggers of the packages that keep them.
  local deb=$stage/deb
  mkdir -p "$deb/DEBIAN"
  lay_out_linux "$deb/usr"
  local size
  size=$(du -sk "$deb/usr" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/control > "$deb/DEBIAN/control"
  chmod 644 "$deb/DEBIAN/control"
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/seabed-racer_${version}_amd64.deb" >/dev/null
  echo "$out/seabed-racer_${version}_amd64.deb"
  rm -rf "$stage"
}

archive() {
  local rid=$1 kind=$2
  local name=seabed-racer-$version-$rid
  rm -rf "$out/$name" "$out/$name.$kind"
  cp -a "$out/publish/$rid" "$out/$name"
  install -m 644 CHANGELOG.md README.md "$out/$name/"
  if [ "$kind" = zip ]; then (cd "$out" && zip -qr "$name.zip" "$name")
  else tar -C "$out" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"; fi
  rm -rf "$out/${name:?}"
  echo "$out/$name.$kind"
}

for rid in "${platforms[@]}"; do
  case $rid in
    linux-x64) publish "$rid"; package_linux ;;
    win-x64) publish "$rid"; archive "$rid" zip ;;
    osx-arm64) publish "$rid"; archive "$rid" tar.gz ;;
    *) echo "build.sh: unknown platform '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done

#!/usr/bin/env bash
# Builds the Linux package: a self-contained, ahead-of-time compiled publish for linux-x64, with a
# desktop entry, hicolor icons and AppStream metadata, packed by dpkg-deb.
#   tools/package/build-deb.sh [OUT_DIR]        (default: artifacts/)
# Needs the .NET SDK, dpkg-deb and rsvg-convert (librsvg2-bin). Prints the path of the .deb.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(mkdir -p "${1:-artifacts}" && cd "${1:-artifacts}" && pwd)"
version="${WUZZLE_VERSION:-1.0.0}"
rid=linux-x64
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
root="$stage/root"
lib="$root/usr/lib/wuzzle"

dotnet publish src/Wuzzle.Desktop/Wuzzle.Desktop.csproj -c Release -r "$rid" --self-contained true \
  -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
  -o "$lib" -nologo -v quiet >&2
# Debug symbols and the framework's own documentation are of no use to a player.
find "$lib" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' -path "$lib/*.xml" \) -delete

install -Dm755 tools/package/wuzzle.sh "$root/usr/bin/wuzzle"
install -Dm644 tools/package/wuzzle.desktop "$root/usr/share/applications/org.wuzzle.Wuzzle.desktop"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" tools/package/org.wuzzle.Wuzzle.metainfo.xml \
  | install -Dm644 /dev/stdin "$root/usr/share/metainfo/org.wuzzle.Wuzzle.metainfo.xml"
icon=Resources/Art/AppIcon/icon.svg
install -Dm644 "$icon" "$root/usr/share/icons/hicolor/scalable/apps/org.wuzzle.Wuzzle.svg"
for s in 16 24 32 48 64 128 256 512; do
  d="$root/usr/share/icons/hicolor/${s}x${s}/apps"
  mkdir -p "$d"
  rsvg-convert -w "$s" -h "$s" "$icon" -o "$d/org.wuzzle.Wuzzle.png"
done
install -d "$root/usr/share/doc/wuzzle"
{
  echo "Wuzzle $version"
  echo
  sed -n '/^## Credits/,$p' README.md
} > "$root/usr/share/doc/wuzzle/copyright"
chmod 644 "$root/usr/share/doc/wuzzle/copyright"

size_kb=$(du -sk "$root/usr" | cut -f1)
install -d "$root/DEBIAN"
cat > "$root/DEBIAN/control" <<CONTROL
Package: wuzzle
Version: $version
Architecture: amd64
Maintainer: Wuzzle developers <wuzzle@localhost>
Installed-Size: $size_kb
Depends: libc6 (>= 2.31), libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu74 | libicu76 | libicu-dev, libgl1, libegl1
Recommends: libasound2 | libasound2t64, libgl1-mesa-dri
Section: games
Priority: optional
Homepage: https://wuzzle.invalid/
Description: arithmetic game for children with a pet dog to care for
 Children of about 5 to 10 practise addition, subtraction, multiplication
 and division, written long multiplication and long division, and write
 every digit by hand. Along the way they feed, wash, dress and put to bed a
 pet dog, and play arithmetic mini-games. Fully offline.
CONTROL
find "$root" -type d -exec chmod 755 {} +
deb="$out/wuzzle_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >&2
echo "$deb"

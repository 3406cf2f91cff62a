#!/usr/bin/env bash
# Checks a built package: its metadata validates, it unpacks into a clean folder, and the game
# started from there draws its launch screen under a virtual display.
#   tools/package/check-deb.sh DEB
# Needs dpkg-deb, xvfb-run, desktop-file-validate, appstreamcli and ImageMagick's identify/convert.
set -euo pipefail
deb="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
root="$work/root"

dpkg-deb --info "$deb" >/dev/null
dpkg-deb -x "$deb" "$root"
size=$(stat -c %s "$deb")
echo "package $(basename "$deb"): $((size / 1024 / 1024)) MB"
[ "$size" -lt $((60 * 1024 * 1024)) ] || { echo "package is 60 MB or more"; exit 1; }
for f in usr/bin/wuzzle usr/lib/wuzzle/Wuzzle usr/share/applications/org.wuzzle.Wuzzle.desktop \
         usr/share/metainfo/org.wuzzle.Wuzzle.metainfo.xml usr/share/icons/hicolor/scalable/apps/org.wuzzle.Wuzzle.svg \
         usr/share/icons/hicolor/48x48/apps/org.wuzzle.Wuzzle.png usr/share/icons/hicolor/256x256/apps/org.wuzzle.Wuzzle.png; do
  [ -e "$root/$f" ] || { echo "package lacks /$f"; exit 1; }
done
desktop-file-validate "$root/usr/share/applications/org.wuzzle.Wuzzle.desktop"
appstreamcli validate --no-net "$root/usr/share/metainfo/org.wuzzle.Wuzzle.metainfo.xml"

shot="$work/launch.png"
set +e
ALSOFT_DRIVERS=null timeout 120 xvfb-run -a -s "-screen 0 1280x800x24" \
  "$root/usr/lib/wuzzle/Wuzzle" --data-dir "$work/data" --screenshot "$shot" --exit-after 1.5 >"$work/run.log" 2>&1
run=$?
set -e
[ "$run" = 0 ] || { cat "$work/run.log"; echo "installed game exited with $run"; exit 1; }
[ -s "$shot" ] || { echo "installed game wrote no screenshot"; exit 1; }
colours=$(convert "$shot" -format "%k" info:)
echo "installed game drew its launch screen: $(identify -format "%wx%h" "$shot"), $colours colours"
[ "$colours" -gt 64 ] || { echo "launch screen looks blank"; exit 1; }

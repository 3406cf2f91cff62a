#!/usr/bin/env bash
# Rebuild Resources/Fonts from Debian's font packages (see README.md here).
# Debian's own python3 is used on purpose: fontTools comes from python3-fonttools,
# which a pyenv or venv interpreter earlier on PATH would not see.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
packages=(fonts-sil-andika fonts-noto-cjk fonts-noto-core fonts-noto-color-emoji unicode-data libharfbuzz-bin python3-fonttools python3-pil)

missing=()
for pkg in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || missing+=("$pkg")
done
if ((${#missing[@]})); then
    if [[ $(id -u) -ne 0 ]]; then
        echo "missing packages: ${missing[*]} (run: sudo apt-get install ${missing[*]})" >&2
        exit 1
    fi
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}"
fi

exec /usr/bin/python3 "$here/subset_fonts.py" "$@"

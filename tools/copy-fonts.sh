#!/usr/bin/env bash
# Copies the game's fonts from Debian's packages into content/fonts/, with their licences.
# Noto Sans comes first in the chain (Latin and Cyrillic, and the line metrics); VL PGothic, a
# proportional Japanese gothic, covers kana and kanji. Both are single TTF files: the font library
# cannot read collections (.ttc).
set -euo pipefail
cd "$(dirname "$0")/.."

packages=(fonts-noto-core fonts-vlgothic)
missing=()
for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
if [ ${#missing[@]} -gt 0 ]; then
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}"
fi

out=content/fonts
mkdir -p "$out"
cp /usr/share/fonts/truetype/noto/NotoSans-Regular.ttf "$out/NotoSans-Regular.ttf"
cp /usr/share/doc/fonts-noto-core/copyright "$out/NotoSans-LICENSE.txt"
cp -L /usr/share/fonts/truetype/vlgothic/VL-PGothic-Regular.ttf "$out/VL-PGothic-Regular.ttf"
cp /usr/share/doc/fonts-vlgothic/copyright "$out/VL-PGothic-LICENSE.txt"
echo "fonts copied to $out"

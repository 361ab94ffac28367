#!/usr/bin/env bash
# Builds the font subsets in assets/fonts/ from Debian's font packages, with their licences.
#
#   tools/fonts/make-fonts.sh
#
# Each face keeps only what the game draws with it: its languages' texts from
# assets/localization.tsv, the fixed texts listed in font_texts.py and the ranges given below.
# The CJK faces are split out of Debian's .ttc (the window's text renderer reads single faces only).
# Run it again after changing the table; the output depends only on the table and the packages.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
here="$root/tools/fonts"
table="$root/assets/localization.tsv"
out="$root/assets/fonts"
python=/usr/bin/python3
packages=(fonts-noto-core fonts-noto-cjk fonts-tlwg-waree-ttf python3-fonttools)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  sudo=""
  [[ $(id -u) -ne 0 ]] && sudo="sudo"
  $sudo apt-get install -y --no-install-recommends "${missing[@]}"
fi

noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
waree=/usr/share/fonts/truetype/tlwg/Waree.ttf

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
"$python" "$here/font_texts.py" texts "$table" "$work"

# Latin with its extensions (Vietnamese included), Cyrillic, punctuation, currency signs.
latin="20-7E,A0-24F,300-36F,400-4FF,1E00-1EFF,2000-206F,20A0-20BF,2122"
# Thai, with the Latin and punctuation the Thai face itself carries.
thai="20-7E,A0-FF,E00-E7F,2000-206F"
# CJK punctuation and full-width forms, so translations may use either width.
cjk_common="3000-303F,FF01-FF5E,FFE0-FFE6"

subset() { # source, output name, unicodes, extra options...
  local source="$1" name="$2" unicodes="$3"
  shift 3
  "$python" -m fontTools.subset "$source" "$@" \
    --text-file="$work/${name%.*}.txt" --unicodes="$unicodes" \
    --no-hinting --notdef-outline --drop-tables+=FFTM \
    --output-file="$out/$name"
}

mkdir -p "$out/LICENSES"
rm -f "$out"/*.ttf "$out"/*.otf

subset "$noto/NotoSans-Regular.ttf" NotoSans-Regular.ttf "$latin"
subset "$noto/NotoSans-Bold.ttf" NotoSans-Bold.ttf "$latin"
subset "$waree" Waree-Regular.ttf "$thai"
# Face numbers inside Debian's collection: 0 JP, 1 KR, 2 SC, 3 TC.
subset "$cjk" NotoSansCJKjp-Regular.otf "$cjk_common" --font-number=0
subset "$cjk" NotoSansCJKkr-Regular.otf "$cjk_common" --font-number=1
subset "$cjk" NotoSansCJKsc-Regular.otf "$cjk_common" --font-number=2
subset "$cjk" NotoSansCJKtc-Regular.otf "$cjk_common" --font-number=3

"$python" "$here/font_texts.py" verify "$table" "$out"

"$python" "$here/debian_licence.py" /usr/share/doc/fonts-noto-core/copyright '*' \
  "$out/NotoSans-Regular.ttf" "$out/NotoSans-Bold.ttf" >"$out/LICENSES/NotoSans-OFL.txt"
"$python" "$here/debian_licence.py" /usr/share/doc/fonts-noto-cjk/copyright '*' \
  "$out"/NotoSansCJK*.otf >"$out/LICENSES/NotoSansCJK-OFL.txt"
"$python" "$here/debian_licence.py" /usr/share/doc/fonts-tlwg-waree-ttf/copyright 'tlwg/Waree*.sfd' \
  "$out/Waree-Regular.ttf" >"$out/LICENSES/Waree-LICENSE.txt"

ls -l "$out" "$out/LICENSES"

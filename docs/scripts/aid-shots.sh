#!/usr/bin/env bash
# The colour-blind aid's pictures in docs/: a seeded greedy game with the aid on in each costume, and
# each picture as seen with deuteranopia and protanopia (Machado et al. 2009, full severity, applied
# to linear RGB with ImageMagick's -color-matrix). Then tesseract reads the ball counter row of every
# picture, where each level's mark shows: it should name 1 to 11 in order (1 2 3 4 5 6 7 8 9 10 11).
#
#   docs/scripts/aid-shots.sh          (from the repository root; needs ImageMagick and tesseract-ocr)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
export ALSOFT_DRIVERS=null SDL_VIDEODRIVER=offscreen
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT

deutan="0.367322 0.860646 -0.227968 0.280085 0.672501 0.047413 -0.011820 0.042940 0.968881"
protan="0.152286 1.052583 -0.204868 0.114503 0.786281 0.099216 -0.003882 -0.048116 1.051998"
size=1080x1920
frames=2400

for costume in Normal Skin2; do
  data="$work/$costume"
  mkdir -p "$data"
  # A first short run makes the save; the costume is then owned and worn, the aid switched on.
  ./orbly sim --seed 5 --frames 10 --bot none --data-dir "$data" >/dev/null 2>&1
  python3 - "$data/prefs.json" "$costume" <<'PY'
import json, sys
path, costume = sys.argv[1], sys.argv[2]
prefs = json.load(open(path))
doc = json.loads(prefs["GameData"])
doc["costume"] = {"selected": costume, "list": ["Normal", "Skin2"]}
for k in ("line", "balls", "Score"):
    doc.pop(k, None)
prefs["GameData"] = json.dumps(doc)
prefs["ColorBlindAid"] = "1"
json.dump(prefs, open(path, "w"))
PY
  name="aid-$(echo "$costume" | tr '[:upper:]' '[:lower:]')"
  ./orbly shot --seed 5 --frames "$frames" --bot greedy --size "$size" --data-dir "$data" --out "docs/$name.png" >/dev/null 2>&1
  convert "docs/$name.png" -colorspace RGB -color-matrix "$deutan" -colorspace sRGB "docs/$name-deuteranopia.png"
  convert "docs/$name.png" -colorspace RGB -color-matrix "$protan" -colorspace sRGB "docs/$name-protanopia.png"
done

# The counter row's marks: near-black numerals haloed in white on each level's ball. The pixels near the
# numerals' colour (as the filter turned it) are kept, the rest goes white, and the row is read as one
# line. In a 1080x1920 window with the banner shown the row's numerals lie between y 1680 and 1720.
mark="rgb(26,13,46)"
row_top=1680
for picture in docs/aid-*.png; do
  case "$picture" in
    *-deuteranopia.png) ink="$(convert xc:"$mark" -colorspace RGB -color-matrix "$deutan" -colorspace sRGB -format '%[pixel:p{0,0}]' info:)" ;;
    *-protanopia.png) ink="$(convert xc:"$mark" -colorspace RGB -color-matrix "$protan" -colorspace sRGB -format '%[pixel:p{0,0}]' info:)" ;;
    *) ink="$mark" ;;
  esac
  convert "$picture" -crop "900x40+90+$row_top" +repage -fuzz 25% -fill black -opaque "$ink" -fill white +opaque black \
    -resize 300% -threshold 50% "$work/row.png"
  printf '%-34s %s\n' "$picture" "$(tesseract "$work/row.png" - --psm 7 -c tessedit_char_whitelist=0123456789 2>/dev/null | tr -s ' \n' ' ')"
done

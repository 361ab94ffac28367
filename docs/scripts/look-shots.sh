#!/usr/bin/env bash
# The legibility and layout pictures in docs/: the HUD at three window shapes, the combo bonus in English
# and Thai, the options and the missions page (with the menu's tabs) in English, Russian and Japanese,
# the end window, the store window; then tesseract reads the English missions page back and checks
# that every achievement's text is there.
#
#   docs/scripts/look-shots.sh          (from the repository root; needs Xvfb, ImageMagick and tesseract-ocr)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
export ALSOFT_DRIVERS=null
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
xvfb() { xvfb-run -a -s '-screen 0 1280x2048x24' "$@"; }
shot() { xvfb ./orbly shot "$@" >/dev/null 2>&1; }

# A data folder made by a first launch of the window in a language (the game takes the system's); the
# board that launch left is taken away, so the seeded game that follows starts as on a fresh folder.
first_launch() { # folder, locale
  mkdir -p "$1"
  LANG="$2.UTF-8" LC_ALL="$2.UTF-8" timeout -s TERM 12 xvfb-run -a -s '-screen 0 1280x2048x24' ./orbly --data-dir "$1" >/dev/null 2>&1 || true
  python3 - "$1/prefs.json" <<'PY'
import json, sys
path = sys.argv[1]
prefs = json.load(open(path))
doc = json.loads(prefs["GameData"])
for k in ("line", "balls", "Score"):
    doc.pop(k, None)
prefs["GameData"] = json.dumps(doc)
json.dump(prefs, open(path, "w"))
PY
}

consent="$work/consent.jsonl"
echo '{"frame": 40, "tap": "Scaled/PopUpManager/PopUpBox/Window/Buttons/Right"}' > "$consent"
missions="$work/missions.jsonl"
cat > "$missions" <<'JSON'
{"frame": 40, "tap": "Scaled/PopUpManager/PopUpBox/Window/Buttons/Right"}
{"frame": 120, "tap": "Scaled/TopBar/Menu/Option"}
{"frame": 240, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Tabs/Tab3"}
JSON

# The HUD at a very tall, a notched and a very wide window; a greedy game of seed 3 at frame 700.
for size in 400x1050 540x1170 1260x400; do
  shot --seed 3 --frames 700 --input "$consent" --size "$size" --out "docs/shot-hud-$size.png" --data-dir "$work/hud-$size"
done
shot --seed 3 --frames 700 --input "$consent" --out docs/shot-hud.png --data-dir "$work/hud"

# The combo bonus of that game's first chain, in English and in Thai (the Thai folder has today's missions
# drawn already, so its game draws other balls and pays its first bonus a little earlier).
shot --seed 3 --frames 700 --input "$consent" --out docs/shot-combo-en.png --data-dir "$work/combo-en"
first_launch "$work/combo-th" th_TH
shot --seed 3 --frames 665 --input "$consent" --out docs/shot-combo-th.png --data-dir "$work/combo-th"

# The options page and the missions page with the menu's tabs.
shot --bot none --frames 200 --input "$missions" --out docs/menu-options.png --data-dir "$work/options"
shot --bot none --frames 300 --input "$missions" --out docs/menu-missions.png --data-dir "$work/missions-en"
for locale in ru_RU ja_JP; do
  first_launch "$work/missions-$locale" "$locale"
  shot --bot none --frames 300 --input "$missions" --out "docs/menu-missions-${locale%_*}.png" --data-dir "$work/missions-$locale"
done

# The end window of a nearly full board, and the store window's confirmation.
cp -r tests/fixtures/full-board "$work/end"
shot --seed 5 --bot none --frames 690 --out docs/share-window.png --data-dir "$work/end"
store="$work/store.jsonl"
cat > "$store" <<'JSON'
{"frame": 40, "tap": "Scaled/PopUpManager/PopUpBox/Window/Buttons/Right"}
{"frame": 120, "tap": "Scaled/TopBar/Menu/Option"}
{"frame": 240, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Tabs/Tab1"}
{"frame": 280, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Pages/Shop/qev_gold_5000/Buy"}
JSON
shot --bot none --frames 340 --input "$store" --out docs/store-window.png --data-dir "$work/store"

# Every achievement's English text, read back from the missions page: the achievements' column of names
# (right of their pictures, left of their progress bars, at 540 x 960), enlarged and sharpened, read as
# one block of lines (the pictures and bars beside the names otherwise make tesseract split rows).
convert docs/menu-missions.png -crop 200x465+112+350 +repage -colorspace Gray -resize 300% -sharpen 0x1 "$work/ocr.png"
tesseract "$work/ocr.png" "$work/ocr" --psm 6 >/dev/null 2>&1
missing=0
while IFS=$'\t' read -r key _ english _; do
  [[ "$key" == Achievement_* ]] || continue
  if grep -qF -- "$english" "$work/ocr.txt"; then echo "read: $english"; else echo "NOT READ: $english"; missing=1; fi
done < assets/localization.tsv
exit "$missing"

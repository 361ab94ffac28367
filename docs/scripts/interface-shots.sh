#!/usr/bin/env bash
# The interface pictures in docs/ besides those of look-shots.sh: the consent form, the shop, a rewarded
# ad, the purchased pop-up and the costumes in English, the language list and the shop in Korean
# (docs/scripts/new-player.jsonl), the start of a game, a pile, the banner, the daily gift's toast, a
# skill without its item, the exit box in five languages, and the save-or-load choice of a second
# computer signed in to the same cloud folder.
#
#   docs/scripts/interface-shots.sh          (from the repository root; needs Xvfb and python3)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
export ALSOFT_DRIVERS=null
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
shot() { xvfb-run -a -s '-screen 0 1280x2048x24' ./orbly shot "$@" >/dev/null 2>&1; }
source <(sed -n '/^first_launch()/,/^}/p' docs/scripts/look-shots.sh)
script() { # name, lines...
  local file="$work/$1.jsonl"
  shift
  printf '%s\n' "$@" > "$file"
  echo "$file"
}
consent='{"frame": 40, "tap": "Scaled/PopUpManager/PopUpBox/Window/Buttons/Right"}'

tour="$(script tour "$consent" \
  '{"frame": 120, "tap": "Scaled/TopBar/Menu/Option"}' \
  '{"frame": 240, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Tabs/Tab1"}' \
  '{"frame": 280, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Pages/Shop/ad_gold_100/Buy"}' \
  '{"frame": 600, "tap": "AdOverlay/FullWindow/Close"}' \
  '{"frame": 700, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Tabs/Tab2"}')"
n=0
tour() { # frame, picture
  n=$((n + 1))
  shot --seed 5 --bot none --frames "$1" --input "$tour" --out "docs/$2.png" --data-dir "$work/tour-$n"
}
tour 30 consent-form
tour 270 menu-shop
tour 400 ad-rewarded
tour 640 purchased
tour 740 menu-costumes
shot --seed 5 --bot none --frames 190 --input "$PWD/docs/scripts/new-player.jsonl" --out docs/language-list.png --data-dir "$work/ko-1"
shot --seed 5 --bot none --frames 275 --input "$PWD/docs/scripts/new-player.jsonl" --out docs/menu-shop-korean.png --data-dir "$work/ko-2"

# A greedy game of seed 1: its start, a pile, the banner strip.
only_consent="$(script consent "$consent")"
shot --seed 1 --frames 200 --input "$only_consent" --out docs/shot-start.png --data-dir "$work/start"
shot --seed 1 --frames 4200 --input "$only_consent" --out docs/shot-pile.png --data-dir "$work/pile"
shot --seed 1 --frames 600 --input "$only_consent" --out docs/shot-banner.png --data-dir "$work/banner"

# The daily gift taken (its pop-up and toast), and Heavy tapped without an item (the shop offer).
gift="$(script gift "$consent" '{"frame": 120, "tap": "Scaled/TopBar/Menu/GiftBox"}')"
shot --bot none --frames 150 --input "$gift" --out docs/shot-toasts.png --data-dir "$work/gift"
lacking="$(script lacking "$consent" '{"frame": 120, "tap": "Scaled/SkillBar/Skill_Heavy"}')"
shot --bot none --frames 160 --input "$lacking" --out docs/shot-lacking-item.png --data-dir "$work/lacking"

# Esc on the play field: the exit box, in English and in four languages of a first launch.
exit_box="$(script exit "$consent" '{"frame": 120, "key": "Escape"}')"
shot --bot none --frames 160 --input "$exit_box" --out docs/shot-exit-en.png --data-dir "$work/exit-en"
for pair in ko:ko_KR th:th_TH ja:ja_JP ru:ru_RU; do
  first_launch "$work/exit-${pair%%:*}" "${pair#*:}"
  shot --bot none --frames 160 --input "$exit_box" --out "docs/shot-exit-${pair%%:*}.png" --data-dir "$work/exit-${pair%%:*}"
done

# A first computer signs in and saves to a cloud folder; a second one, sharing that folder, signs in from
# the settings page's Cloud Save and is asked whether to keep its own progress or take the saved game.
./orbly sim --frames 300 --input "$only_consent" --data-dir "$work/cloud-a" --cloud-dir "$work/cloud" --sign-in google >/dev/null 2>&1
choice="$(script choice "$consent" \
  '{"frame": 120, "tap": "Scaled/TopBar/Menu/Option"}' \
  '{"frame": 240, "tap": "Scaled/PopUpManager/PopUpMenu/Window/Pages/Option/CloudSave"}' \
  '{"frame": 330, "tap": "Scaled/PopUpManager/PopUpAuth/Window/Google"}')"
shot --bot none --frames 460 --input "$choice" --out docs/shot-cloud-choice.png --data-dir "$work/cloud-b" --cloud-dir "$work/cloud"

#!/usr/bin/env bash
# The gameplay pictures in docs/: a game-over countdown, a combo, each skill at work, and an interstitial
# between two games. Each moment of the seeded games is found by bisecting headless runs of the same game
# (sim and shot play the same game under the same seed, bot and input) for the first frame its report
# shows the event, then pictured near it; the interstitial plays a scripted pair of games on a fresh copy
# of the nearly full board.
#
#   docs/scripts/play-shots.sh          (from the repository root; needs Xvfb and python3)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
export ALSOFT_DRIVERS=null
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
consent="$work/consent.jsonl"
echo '{"frame": 40, "tap": "Scaled/PopUpManager/PopUpBox/Window/Buttons/Right"}' > "$consent"

first_frame() { # python condition on the report r, then sim options: the first frame count whose report meets it
  local condition="$1"
  shift
  python3 - "$condition" "$@" <<'PY'
import json, subprocess, sys
condition, options = sys.argv[1], sys.argv[2:]
def meets(frames):
    out = subprocess.run(["./orbly", "sim", "--frames", str(frames), *options], capture_output=True, text=True, check=True).stdout
    r = json.loads(out)
    return eval(condition, {"r": r})
lo, hi = 1, 40000
if not meets(hi): sys.exit("the event never happens in %d frames" % hi)
while lo < hi:
    mid = (lo + hi) // 2
    if meets(mid): hi = mid
    else: lo = mid + 1
print(lo)
PY
}
shot() { xvfb-run -a -s '-screen 0 1280x2048x24' ./orbly shot "$@" >/dev/null 2>&1; }

game=(--seed 2 --bot greedy --input "$consent")
end=$(first_frame 'r["gamesEnded"] >= 1' "${game[@]}")
shot "${game[@]}" --frames $((end - 100)) --out docs/shot-countdown.png --data-dir "$work/countdown"
combo=$(first_frame 'r["combos"] >= 1' "${game[@]}")
shot "${game[@]}" --frames $((combo - 175)) --out docs/shot-rainbow.png --data-dir "$work/combo"

skills=(--seed 4 --bot greedy --skills --input "$consent")
for pair in Skill_Pick:pick:40 Skill_All:all:40 Skill_Boom:boom:50 Skill_Heavy:heavy:20; do
  IFS=: read -r skill name after <<< "$pair"
  at=$(first_frame "r[\"skillsUsed\"][\"$skill\"] >= 1" "${skills[@]}")
  shot "${skills[@]}" --frames $((at + after)) --out "docs/shot-$name.png" --data-dir "$work/$name"
done

# docs/scripts/share-and-interstitial.jsonl on its own copy of the nearly full board: the first game ends,
# Play Again (the first interstitial only loads), a second game piled up ends, Play Again shows the
# interstitial (at frame 7700); pictured 2.8 s in, its OK shown.
cp -r tests/fixtures/full-board "$work/interstitial"
shot --seed 5 --bot none --frames 7870 --input docs/scripts/share-and-interstitial.jsonl --out docs/ad-interstitial.png --data-dir "$work/interstitial"

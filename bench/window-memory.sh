#!/usr/bin/env bash
# The window's peak resident size: `./orbly shot --frames 600 --seed 1 --bot greedy` at each size under a
# virtual X server (software rendering, so textures live in the process), its peak as /usr/bin/time reads
# it (KiB), alternated PAIRS times with a reference command (--reference CMD, e.g. the bare MonoGame
# program), and the ratio of each pair and of the medians. On a shared machine only figures taken side
# by side compare.
#
#   bench/window-memory.sh [--pairs N] [--frames N] [--reference CMD] [SIZE ...]   (default 5 600 540x960)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
pairs=5 frames=600 reference="" sizes=()
while (($#)); do
  case "$1" in
    --pairs) pairs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --reference) reference="$2"; shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *x*) sizes+=("$1"); shift ;;
    *) echo "window-memory: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
((${#sizes[@]})) || sizes=(540x960)
command -v xvfb-run >/dev/null || { echo "window-memory: xvfb-run is needed (apt-get install xvfb)" >&2; exit 1; }
[[ -x /usr/bin/time ]] || { echo "window-memory: /usr/bin/time is needed (apt-get install time)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
"$root/orbly" --help >/dev/null # builds once, outside the measured runs

# The peak resident size (KiB) of a command run under the virtual X server.
peak() {
  ALSOFT_DRIVERS=null /usr/bin/time -o "$work/time" -f %M xvfb-run -a -s '-screen 0 1280x2048x24' "$@" >/dev/null 2>&1 || return 1
  tail -n1 "$work/time"
}
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v o="$1" -v r="$2" 'BEGIN { printf "%.3f", o / r }'; }

printf '%-10s %12s' size "orbly KiB"
[[ -n "$reference" ]] && printf ' %12s %8s' "ref KiB" ratio
printf '\n'
for size in "${sizes[@]}"; do
  : >"$work/orbly" ; : >"$work/reference"
  for _ in $(seq "$pairs"); do
    r=""
    if [[ -n "$reference" ]]; then
      r="$(peak bash -c "$reference")" || { echo "window-memory: the reference failed" >&2; exit 1; }
      echo "$r" >>"$work/reference"
    fi
    rm -rf "$work/data"
    o="$(peak "$root/orbly" shot --frames "$frames" --seed 1 --bot greedy --size "$size" \
      --out "$work/frame.png" --data-dir "$work/data")" || { echo "window-memory: the shot at $size failed" >&2; exit 1; }
    echo "$o" >>"$work/orbly"
    printf '%-10s %12s' "$size" "$o"
    [[ -n "$r" ]] && printf ' %12s %8s' "$r" "$(ratio "$o" "$r")"
    printf '\n'
  done
  o="$(median <"$work/orbly")"
  printf '%-10s %12s' "median" "$o"
  if [[ -n "$reference" ]]; then
    r="$(median <"$work/reference")"
    printf ' %12s %8s' "$r" "$(ratio "$o" "$r")"
  fi
  printf '\n'
done

#!/usr/bin/env bash
# The window's frame cost: `./orbly shot --frames 600 --seed 1 --bot greedy` at each size, RUNS times,
# under a virtual X server (software rendering), and the best frame mean of each size. With
# --reference CMD, CMD (any program that prints a JSON line with "frameMs":{"mean":…}) runs before
# every shot in the same loop and the ratio of the two best means is printed: on a shared machine
# only figures taken side by side compare.
#
#   bench/window-frame.sh [--runs N] [--frames N] [--reference CMD] [SIZE ...]   (default 3 600 540x960)
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs=3 frames=600 reference="" sizes=()
while (($#)); do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --reference) reference="$2"; shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *x*) sizes+=("$1"); shift ;;
    *) echo "window-frame: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
((${#sizes[@]})) || sizes=(540x960)
command -v xvfb-run >/dev/null || { echo "window-frame: xvfb-run is needed (apt-get install xvfb)" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
"$root/orbly" --help >/dev/null # builds once, outside the timed runs

# The frame mean of a command's JSON line, or nothing when it printed none.
mean_of() { grep -o '"frameMs":{"mean":[0-9.]*' | tail -n1 | sed 's/.*://'; }
in_x() { ALSOFT_DRIVERS=null xvfb-run -a -s '-screen 0 1280x2048x24' "$@" 2>/dev/null; }
best() { sort -g | head -n1; }

printf '%-10s %12s' size "orbly ms"
[[ -n "$reference" ]] && printf ' %12s %7s' "reference ms" ratio
printf '\n'
for size in "${sizes[@]}"; do
  : >"$work/orbly" ; : >"$work/reference"
  for _ in $(seq "$runs"); do
    [[ -n "$reference" ]] && in_x bash -c "$reference" | mean_of >>"$work/reference"
    rm -rf "$work/data"
    in_x "$root/orbly" shot --frames "$frames" --seed 1 --bot greedy --size "$size" \
      --out "$work/frame.png" --data-dir "$work/data" | mean_of >>"$work/orbly"
  done
  o="$(best <"$work/orbly")"
  [[ -n "$o" ]] || { echo "window-frame: the shot at $size printed no frame cost" >&2; exit 1; }
  printf '%-10s %12s' "$size" "$o"
  if [[ -n "$reference" ]]; then
    r="$(best <"$work/reference")"
    [[ -n "$r" ]] || { echo "window-frame: the reference printed no frame cost" >&2; exit 1; }
    printf ' %12s %7s' "$r" "$(awk -v o="$o" -v r="$r" 'BEGIN { printf "%.2f", o / r }')"
  fi
  printf '\n'
done

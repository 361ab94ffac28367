#!/usr/bin/env bash
# The window's frame cost: `./orbly shot --frames 600 --seed 1 --bot greedy` at each size, RUNS times,
# under a virtual X server (software rendering), and the best frame mean and the best frame p99 of
# each size (each the lowest over the runs). With --reference CMD, CMD (any program that prints a JSON
# line with "frameMs":{"mean":…,"p99":…}) runs before every shot in the same loop and the ratios of the
# best means and of the best p99s are printed: on a shared machine only figures taken side by side compare.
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

# "mean p99" of a command's JSON line, or nothing when it printed none.
frame_of() { grep -o '"frameMs":{"mean":[0-9.]*,"p99":[0-9.]*' | tail -n1 | sed 's/"frameMs":{"mean":\([0-9.]*\),"p99":\([0-9.]*\)/\1 \2/'; }
in_x() { ALSOFT_DRIVERS=null xvfb-run -a -s '-screen 0 1280x2048x24' "$@" 2>/dev/null; }
# The lowest value of a column (1 = mean, 2 = p99) over the runs.
best() { awk -v c="$1" '{ print $c }' | sort -g | head -n1; }
ratio() { awk -v o="$1" -v r="$2" 'BEGIN { printf "%.2f", o / r }'; }

printf '%-10s %10s %10s' size "orbly mean" "orbly p99"
[[ -n "$reference" ]] && printf ' %10s %10s %10s %9s' "ref mean" "ref p99" "mean ratio" "p99 ratio"
printf '\n'
for size in "${sizes[@]}"; do
  : >"$work/orbly" ; : >"$work/reference"
  for _ in $(seq "$runs"); do
    [[ -n "$reference" ]] && in_x bash -c "$reference" | frame_of >>"$work/reference"
    rm -rf "$work/data"
    in_x "$root/orbly" shot --frames "$frames" --seed 1 --bot greedy --size "$size" \
      --out "$work/frame.png" --data-dir "$work/data" | frame_of >>"$work/orbly"
  done
  o="$(best 1 <"$work/orbly")" op="$(best 2 <"$work/orbly")"
  [[ -n "$o" && -n "$op" ]] || { echo "window-frame: the shot at $size printed no frame cost" >&2; exit 1; }
  printf '%-10s %10s %10s' "$size" "$o" "$op"
  if [[ -n "$reference" ]]; then
    r="$(best 1 <"$work/reference")" rp="$(best 2 <"$work/reference")"
    [[ -n "$r" && -n "$rp" ]] || { echo "window-frame: the reference printed no frame cost (mean and p99)" >&2; exit 1; }
    printf ' %10s %10s %10s %9s' "$r" "$rp" "$(ratio "$o" "$r")" "$(ratio "$op" "$rp")"
  fi
  printf '\n'
done

#!/usr/bin/env bash
# Installs Orbly like a desktop application, or removes it again:
#
#   packaging/install.sh install [--prefix DIR]     (what ./orbly install runs)
#   packaging/install.sh uninstall [--prefix DIR]   (what ./orbly uninstall runs)
#
# install publishes a self-contained copy (no .NET needed to run it) with its assets and the privacy
# pages of docs/privacy into PREFIX/lib/orbly, a freedesktop entry into the applications folder and the icon at 48 to 512 px
# into the hicolor theme. Without --prefix the copy goes to ~/.local/lib/orbly and the entry and icons
# to $XDG_DATA_HOME (~/.local/share), where the desktop's menu finds them; with --prefix DIR they go
# to DIR/share. Every file and folder install makes is listed in PREFIX/lib/orbly/.installed, and
# uninstall removes exactly those (a folder only when it is empty again), plus the reminder timers
# that run the installed copy. The player's saves ($XDG_DATA_HOME/Orbly) are never touched.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
say() { echo "orbly: $*" >&2; }
fail() { say "$*"; exit 1; }

action="${1:-}"
[[ "$action" == install || "$action" == uninstall ]] || fail "usage: orbly install|uninstall [--prefix DIR]"
shift
prefix=""
while (($#)); do
  case "$1" in
    --prefix) (($# >= 2)) || fail "--prefix needs a folder"; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    *) fail "unknown option '$1' for $action (usage: orbly $action [--prefix DIR])" ;;
  esac
done

if [[ -n "$prefix" ]]; then
  mkdir -p -- "$prefix" 2>/dev/null || fail "cannot make the prefix folder $prefix"
  prefix="$(cd -- "$prefix" && pwd -P)"
  share="$prefix/share"
else
  [[ -n "${HOME:-}" ]] || fail "HOME is not set; give --prefix DIR"
  prefix="$HOME/.local"
  share="${XDG_DATA_HOME:-$HOME/.local/share}"
fi
lib="$prefix/lib/orbly"
manifest="$lib/.installed"
entry="$share/applications/orbly.desktop"
icons="$share/icons/hicolor"
units="${XDG_CONFIG_HOME:-$HOME/.config}/systemd/user"

# Stops and removes the reminder timers whose command runs the copy in $lib.
remove_reminders() {
  [[ -d "$units" ]] || return 0
  local service name removed=0
  shopt -s nullglob
  for service in "$units"/orbly-reminder-*.service; do
    grep -qF "ExecStart=\"$lib/Orbly\"" "$service" || continue
    name="$(basename "$service" .service)"
    if command -v systemctl >/dev/null 2>&1; then
      systemctl --user disable --now "$name.timer" >/dev/null 2>&1 || true
    fi
    rm -f -- "$units/$name.timer" "$service" "$units/timers.target.wants/$name.timer"
    removed=$((removed + 1))
  done
  shopt -u nullglob
  if ((removed)); then
    command -v systemctl >/dev/null 2>&1 && systemctl --user daemon-reload >/dev/null 2>&1 || true
    say "removed $removed reminder timer(s) of the installed copy"
  fi
}

# Removes what the manifest lists: files first, then the folders it made, deepest first, while empty.
uninstall() {
  [[ -f "$manifest" ]] || return 1
  remove_reminders
  local listed kind path
  listed="$(cat -- "$manifest")"
  rm -f -- "$manifest"
  while IFS=$'\t' read -r kind path; do
    if [[ "$kind" == f && ( -f "$path" || -L "$path" ) ]]; then rm -f -- "$path"; fi
  done <<<"$listed"
  while IFS=$'\t' read -r kind path; do
    if [[ "$kind" == d && -d "$path" ]]; then rmdir -- "$path" 2>/dev/null || true; fi
  done < <(tac <<<"$listed")
  return 0
}

if [[ "$action" == uninstall ]]; then
  if uninstall; then say "uninstalled from $lib (the saves in ${XDG_DATA_HOME:-$HOME/.local/share}/Orbly stay)"; exit 0; fi
  fail "no installed copy at $lib"
fi

command -v dotnet >/dev/null 2>&1 || fail "the .NET SDK (dotnet) is needed to build the copy; it is not on PATH"
if [[ -e "$lib" && ! -f "$manifest" ]]; then
  fail "$lib exists and was not made by orbly install; move it away first"
fi
# A copy installed before is replaced: what it wrote goes first.
if [[ -f "$manifest" ]]; then uninstall; say "replacing the copy installed before"; fi

case "$(uname -m)" in
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
stage="$(mktemp -d)"
trap 'rm -rf -- "$stage"' EXIT
project="$root/src/Orbly.Desktop/Orbly.Desktop.csproj"
say "publishing a self-contained copy ($rid) ..."
log="$stage/publish.log"
publish() {
  dotnet publish "$project" -c Release -r "$rid" --self-contained true "$@" -o "$stage/out" -nologo -v quiet -clp:NoSummary >"$log" 2>&1
}
{
  # The same lock as ./orbly's own build: both compile into the project's obj folder.
  if command -v flock >/dev/null 2>&1; then mkdir -p "$root/.build/desktop"; exec 9>"$root/.build/desktop/.lock"; flock 9; fi
  if ! publish -p:PublishReadyToRun=true; then
    publish || { cat "$log" >&2; fail "the publish failed (see above)"; }
  fi
  exec 9>&-
}
[[ -x "$stage/out/Orbly" ]] || fail "the publish made no Orbly executable"
# The publish carries the assets and the privacy pages (docs/privacy, as privacy/ beside the executable).
[[ -f "$stage/out/assets/localization.tsv" && -d "$stage/out/privacy" ]] || fail "the publish lacks its assets or privacy pages"

: >"$stage/manifest"
made_dir() { # folder: made (and listed) with each missing parent, outermost first
  local d="$1" missing=()
  while [[ ! -d "$d" ]]; do missing=("$d" "${missing[@]}"); d="$(dirname "$d")"; done
  for d in "${missing[@]}"; do mkdir -- "$d"; printf 'd\t%s\n' "$d" >>"$stage/manifest"; done
}
put() { # source, destination file
  made_dir "$(dirname "$2")"
  cp -- "$1" "$2"
  printf 'f\t%s\n' "$2" >>"$stage/manifest"
}

made_dir "$lib"
(cd "$stage/out" && find . -type d ! -name . | sort) | while read -r d; do made_dir "$lib/${d#./}"; done
(cd "$stage/out" && find . -type f | sort) | while read -r f; do
  cp -p -- "$stage/out/$f" "$lib/${f#./}"
  printf 'f\t%s\n' "$lib/${f#./}" >>"$stage/manifest"
done

# Exec: the installed executable as one quoted argument, escaped as the desktop entry format asks
# (\ " ` $ inside quotes, then every \ doubled for the string value, and % doubled).
exe="$lib/Orbly"
arg="$exe"
arg="${arg//\\/\\\\}"; arg="${arg//\"/\\\"}"; arg="${arg//\`/\\\`}"; arg="${arg//\$/\\\$}"
arg="${arg//\\/\\\\}"; arg="${arg//%/%%}"
exec_line="Exec=\"$arg\""
while IFS= read -r line; do
  if [[ "$line" == Exec=@EXEC@ ]]; then printf '%s\n' "$exec_line"; else printf '%s\n' "$line"; fi
done <"$root/packaging/orbly.desktop.in" >"$stage/orbly.desktop"
put "$stage/orbly.desktop" "$entry"
for png in "$lib"/assets/art/icons/orbly-*.png; do
  size="$(basename "$png" .png)"; size="${size#orbly-}"
  put "$png" "$icons/${size}x${size}/apps/orbly.png"
done

cp -- "$stage/manifest" "$manifest"
if command -v desktop-file-validate >/dev/null 2>&1 && ! desktop-file-validate "$entry" >&2; then
  say "warning: desktop-file-validate found problems in $entry"
fi
say "installed into $lib"
say "desktop entry $entry, icons under $icons"
say "run it from the application menu, or: $exe"

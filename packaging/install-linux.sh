#!/usr/bin/env bash
# Installs Ninefold for this user, where desktop menus find it:  ./install-linux.sh   (or --uninstall)
#   program   $XDG_DATA_HOME/com.ninefold.game/        (XDG_DATA_HOME defaults to ~/.local/share)
#   menu      $XDG_DATA_HOME/applications/com.ninefold.game.desktop
#   icons     $XDG_DATA_HOME/icons/hicolor/SIZE/apps/com.ninefold.game.png
#   metainfo  $XDG_DATA_HOME/metainfo/com.ninefold.game.metainfo.xml
#   command   ~/.local/bin/ninefold (a link; a file of yours there is left alone)
# The game's saves ($XDG_DATA_HOME/ninefold) are never touched, not even by --uninstall.
set -euo pipefail

id=com.ninefold.game
sizes="16 24 32 48 64 128 256 512"
here=$(cd "$(dirname "$0")" && pwd)

fail() { echo "install-linux: $*" >&2; exit 1; }

[ -n "${HOME:-}" ] || fail "HOME is not set"
data=${XDG_DATA_HOME:-}
# The XDG rules: a relative path is ignored.
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
bin="$HOME/.local/bin"
program="$data/$id"
desktop="$data/applications/$id.desktop"
metainfo="$data/metainfo/$id.metainfo.xml"
icon() { echo "$data/icons/hicolor/$1x$1/apps/$id.png"; }

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

# Only a link into our own install is our command; anything else at that name is the user's.
our_command() {
  [ -L "$bin/ninefold" ] || return 1
  case "$(readlink "$bin/ninefold")" in "$program"/*) return 0 ;; *) return 1 ;; esac
}

uninstall() {
  rm -rf "$program" "$program.new" "$program.old"
  rm -f "$desktop" "$metainfo"
  for size in $sizes; do rm -f "$(icon "$size")"; done
  if our_command; then rm -f "$bin/ninefold"; fi
}

# Can a file be made in this folder, or in the nearest one that exists above it? Asked of the system (access(2)),
# which says no to a read-only file system even for root; nothing is made to find out, so nothing is left
# outside HOME and XDG_DATA_HOME.
writable() {
  local dir=$1
  while [ ! -e "$dir" ] && [ ! -L "$dir" ]; do dir=$(dirname "$dir"); done
  [ -d "$dir" ] && [ -w "$dir" ]
}

# A path as one quoted argument of a desktop entry's Exec key: inside the quotes " ` $ \ take a backslash, and the
# file's own string escaping doubles every backslash again; % is written %% (it starts field codes).
exec_argument() {
  local path=$1 out="" c i
  for ((i = 0; i < ${#path}; i++)); do
    c=${path:i:1}
    case "$c" in
      '"' | '`' | '$') out+='\\'"$c" ;;
      '\') out+='\\\\' ;;
      '%') out+='%%' ;;
      *) out+=$c ;;
    esac
  done
  printf '"%s"' "$out"
}

# A path as a plain string value (TryExec): only the backslash is escaped.
string_value() { printf '%s' "${1//\\/\\\\}"; }

case "${1:-}" in
  --uninstall)
    uninstall
    refresh
    echo "Ninefold is uninstalled (saves in $data/ninefold are kept)."
    exit 0 ;;
  "") ;;
  -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
  *) fail "unknown option '$1' (use no option to install, or --uninstall)" ;;
esac

# Everything must be here before anything is copied: a partial install helps nobody.
[ -x "$here/ninefold" ] || fail "$here/ninefold is missing: run this script from the unpacked archive"
for file in "$id.desktop" "$id.metainfo.xml"; do
  [ -f "$here/$file" ] || fail "$here/$file is missing: the archive is incomplete"
done
for size in $sizes; do
  [ -f "$here/icons/hicolor/${size}x${size}/apps/$id.png" ] || fail "the ${size}x${size} icon is missing: the archive is incomplete"
done
for dir in "$data" "$data/applications" "$data/metainfo" "$data/icons" "$bin"; do
  writable "$dir" || fail "cannot write into $dir (read-only, or not a folder); nothing was installed"
done
case "$program" in *$'\n'* | *$'\r'*) fail "$data has a line break in it, which a desktop entry cannot hold; nothing was installed" ;; esac
command_link=yes
if { [ -e "$bin/ninefold" ] || [ -L "$bin/ninefold" ]; } && ! our_command; then
  command_link=no
fi

# From here on a failure takes back what was done.
trap 'uninstall; echo "install-linux: installing failed; nothing is left installed" >&2' ERR

mkdir -p "$program.new"
cp -a "$here/ninefold" "$here/Assets" "$program.new/"
for lib in "$here"/*.so; do [ -e "$lib" ] && cp -a "$lib" "$program.new/"; done
[ -e "$program" ] && mv "$program" "$program.old"
mv "$program.new" "$program"
rm -rf "$program.old"

mkdir -p "$(dirname "$desktop")" "$(dirname "$metainfo")" "$bin"
# The menu entry starts the installed program by its full path, quoted as desktop entries quote arguments. Written
# line by line rather than through sed, so no character of the path can act as a sed command.
exec_line="Exec=$(exec_argument "$program/ninefold")"
# Some launchers look for the program named first before they turn %% back into %, and find none: a path with a %
# in it is then handed to env, which they find on PATH.
case "$program" in *%*) exec_line="Exec=env $(exec_argument "$program/ninefold")" ;; esac
try_line="TryExec=$(string_value "$program/ninefold")"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf '%s\n%s\n' "$exec_line" "$try_line" ;;
    TryExec=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/$id.desktop" >"$desktop"
cp "$here/$id.metainfo.xml" "$metainfo"
for size in $sizes; do
  mkdir -p "$(dirname "$(icon "$size")")"
  cp "$here/icons/hicolor/${size}x${size}/apps/$id.png" "$(icon "$size")"
done
if [ "$command_link" = yes ]; then
  ln -sfn "$program/ninefold" "$bin/ninefold"
fi
trap - ERR
refresh

if [ "$command_link" = yes ]; then
  echo "Ninefold is installed: find it in your desktop's menu, or run $bin/ninefold"
  case ":$PATH:" in *":$bin:"*) ;; *) echo "(add $bin to PATH to start it as 'ninefold' from a terminal)" ;; esac
else
  echo "Ninefold is installed: find it in your desktop's menu, or run $program/ninefold"
  echo "($bin/ninefold is not ours, so it was left as it is and the 'ninefold' command was not installed)"
fi

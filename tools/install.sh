#!/usr/bin/env bash
# Installs the published game where a Linux desktop finds it, or removes exactly the files it installed.
set -euo pipefail

usage() {
  cat <<'EOF'
Usage: install.sh [--prefix DIR] [--from DIR] [--uninstall]

Installs Ninefold for the desktop:
  DIR/lib/ninefold/                       the game (the executable, its native library and its assets)
  DIR/bin/ninefold                        a link to start it from a terminal
  DIR/share/applications/ninefold.desktop the launcher entry
  DIR/share/icons/hicolor/*/apps/ninefold the icon at each size

  --prefix DIR  where to install (default: ~/.local, the current user's own place)
  --from DIR    the published game to install (default: the folder of this script when the game is beside
                it, as in a release archive; in the source tree, the linux-x64 release build, published first
                when there is none)
  --uninstall   remove exactly the files an earlier install put under DIR, and the folders it left empty
EOF
}

prefix="${HOME:-}/.local"
from=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --from) [ $# -ge 2 ] || { echo "install.sh: --from needs a folder" >&2; exit 2; }; from="$2"; shift 2 ;;
    --from=*) from="${1#--from=}"; shift ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown argument '$1'" >&2; usage >&2; exit 2 ;;
  esac
done

[ -n "$prefix" ] || { echo "install.sh: no prefix (HOME is not set; give --prefix DIR)" >&2; exit 2; }
prefix="$(realpath -m -- "$prefix")"
# The launcher entry names the executable by its full path; these characters would need escapes there.
case "$prefix" in
  *'"'*|*'`'*|*'$'*|*'\'*|*$'\n'*) echo "install.sh: the prefix '$prefix' holds a character a launcher entry cannot name (\" \` \$ \\ or a line break)" >&2; exit 2 ;;
esac

lib="lib/ninefold"
manifest="$lib/installed-files"

remove_installed() {
  local list="$prefix/$manifest"
  [ -f "$list" ] || return 1
  local rel dir
  local -a dirs=()
  while IFS= read -r rel; do
    [ -n "$rel" ] || continue
    # Only plain relative paths under the prefix: a damaged list must not reach anything else.
    case "/$rel/" in
      */../*|*/./*|//*) echo "install.sh: skipping '$rel' in $list: not a path under the prefix" >&2; continue ;;
    esac
    rm -f -- "$prefix/$rel"
    dirs+=("$(dirname -- "$rel")")
  done < "$list"
  # Folders that became empty go too, deepest first, up to (not including) the prefix.
  while IFS= read -r dir; do
    while [ "$dir" != "." ] && [ -d "$prefix/$dir" ] && rmdir -- "$prefix/$dir" 2>/dev/null; do
      dir="$(dirname -- "$dir")"
    done
  done < <(printf '%s\n' "${dirs[@]}" | sort -u -r)
  return 0
}

if [ "$uninstall" -eq 1 ]; then
  if remove_installed; then
    echo "Ninefold removed from $prefix"
    exit 0
  fi
  echo "install.sh: Ninefold is not installed in $prefix (no $prefix/$manifest)" >&2
  exit 1
fi

here="$(cd "$(dirname -- "$0")" && pwd)"
if [ -z "$from" ]; then
  if [ -x "$here/ninefold" ]; then
    from="$here"
  else
    repo="$(cd "$here/.." && pwd)"
    from="$repo/src/Ninefold.Desktop/bin/publish/linux-x64"
    if [ ! -x "$from/ninefold" ]; then
      echo "install.sh: publishing the linux-x64 release build first" >&2
      dotnet publish "$repo/src/Ninefold.Desktop" -p:PublishProfile=linux-x64 >&2
    fi
  fi
fi
from="$(cd "$from" && pwd)"
[ -x "$from/ninefold" ] || { echo "install.sh: $from has no ninefold executable" >&2; exit 1; }
[ -f "$from/ninefold.desktop" ] || { echo "install.sh: $from has no ninefold.desktop launcher entry" >&2; exit 1; }

# An earlier install is replaced as a whole, so no file of an older version stays behind. Without one,
# nothing of somebody else's is overwritten.
if ! remove_installed; then
  for taken in "bin/ninefold" "$lib" "share/applications/ninefold.desktop"; do
    if [ -e "$prefix/$taken" ] || [ -L "$prefix/$taken" ]; then
      echo "install.sh: $prefix/$taken is there already but was not installed by this script; remove it or choose another --prefix" >&2
      exit 1
    fi
  done
fi

installed=()
put() { # put SOURCE RELATIVE-TARGET [MODE]
  install -D -m "${3:-644}" -- "$1" "$prefix/$2"
  installed+=("$2")
}

cd "$from"
while IFS= read -r -d '' file; do
  rel="${file#./}"
  case "$rel" in install.sh|ninefold.desktop) continue ;; esac
  mode=644
  [ -x "$rel" ] && mode=755
  put "$rel" "$lib/$rel" "$mode"
done < <(find . -type f -print0 | sort -z)

mkdir -p "$prefix/bin"
ln -sfn "../$lib/ninefold" "$prefix/bin/ninefold"
installed+=("bin/ninefold")

exe="$prefix/bin/ninefold"
exec_field="$exe"
case "$exe" in *' '*) exec_field="\"$exe\"" ;; esac
entry="$(mktemp)"
trap 'rm -f "$entry"' EXIT
sed -e "s|^Exec=.*|Exec=$exec_field|" -e "s|^TryExec=.*|TryExec=$exe|" ninefold.desktop > "$entry"
put "$entry" "share/applications/ninefold.desktop"

for png in assets/icon/ninefold-*.png; do
  [ -e "$png" ] || continue
  size="${png##*-}"
  size="${size%.png}"
  put "$png" "share/icons/hicolor/${size}x${size}/apps/ninefold.png"
done
[ -f assets/icon/ninefold.svg ] && put assets/icon/ninefold.svg "share/icons/hicolor/scalable/apps/ninefold.svg"

installed+=("$manifest")
printf '%s\n' "${installed[@]}" > "$prefix/$manifest"

if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$prefix/share/applications/ninefold.desktop"
fi
echo "Ninefold installed in $prefix: start it from the applications menu, or with $exe"
case ":${PATH:-}:" in
  *":$prefix/bin:"*) ;;
  *) echo "($prefix/bin is not on PATH; add it to start the game by typing ninefold)" ;;
esac

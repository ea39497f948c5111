#!/usr/bin/env bash
# Removes what install.sh put under the prefix: exactly the files listed in
# PREFIX/lib/smashery/installed-files, then the folders that are left empty. The player's saves and
# logs are never touched.
#
# usage: uninstall.sh [--prefix DIR]   (default ~/.local)
set -euo pipefail
prefix="$HOME/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "uninstall.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
[ -d "$prefix" ] || { echo "uninstall.sh: no folder $prefix" >&2; exit 1; }
prefix=$(cd "$prefix" && pwd)
manifest="$prefix/lib/smashery/installed-files"
[ -f "$manifest" ] || { echo "uninstall.sh: nothing installed under $prefix (no $manifest)" >&2; exit 1; }

folders=()
while IFS= read -r file; do
  case "$file" in
    "$prefix"/*) ;;
    *) echo "uninstall.sh: skipping '$file', which is outside $prefix" >&2; continue ;;
  esac
  if [ -L "$file" ] || [ -f "$file" ]; then
    rm -f -- "$file"
  fi
  folders+=("$(dirname "$file")")
done < "$manifest"

# Folders the install made and that are now empty, deepest first; a folder with anything else in it stays.
printf '%s\n' "${folders[@]}" | sort -u -r | while IFS= read -r dir; do
  while [ "$dir" != "$prefix" ] && [ -d "$dir" ] && rmdir -- "$dir" 2>/dev/null; do
    dir=$(dirname "$dir")
  done
done

echo "uninstall.sh: removed Smashery from $prefix"

#!/usr/bin/env bash
# Installs Smashery as a desktop application, where the XDG rules look for one:
#   PREFIX/lib/smashery/                                   the self-contained build and its content
#   PREFIX/bin/smashery                                    a link to the game
#   PREFIX/share/applications/org.smashery.Smashery.desktop
#   PREFIX/share/icons/hicolor/SIZExSIZE/apps/org.smashery.Smashery.png
#   PREFIX/share/metainfo/org.smashery.Smashery.metainfo.xml
#   PREFIX/share/bash-completion/completions/smashery
# Every file it puts there is listed in PREFIX/lib/smashery/installed-files, which uninstall.sh removes
# and nothing else: saves and logs (~/.local/share/smashery, ~/.local/state/smashery) stay.
#
# usage: install.sh [--prefix DIR] [--build DIR]
#   --prefix DIR  where to install; default ~/.local
#   --build DIR   install this `dotnet publish` output instead of publishing now
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
id=org.smashery.Smashery
prefix="$HOME/.local"
build=""
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --build) build=${2:?--build needs a folder}; shift 2 ;;
    --build=*) build=${1#--build=}; shift ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown argument '$1'" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix=$(cd "$prefix" && pwd)
lib="$prefix/lib/smashery"
manifest="$lib/installed-files"
if [ -e "$manifest" ]; then
  echo "install.sh: removing the earlier install first"
  "$here/uninstall.sh" --prefix "$prefix"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "$build" ]; then
  echo "install.sh: publishing a self-contained linux-x64 build (a minute or two)"
  dotnet publish "$root/src/Smashery.Desktop" -c Release -r linux-x64 --self-contained \
    -p:PublishReadyToRun=true -o "$work/publish" >"$work/publish.log" || { cat "$work/publish.log" >&2; exit 1; }
  build="$work/publish"
fi
[ -x "$build/smashery" ] || { echo "install.sh: no game at $build/smashery" >&2; exit 1; }

installed=()
put() { # put SOURCE DESTINATION [MODE]
  install -D -m "${3:-644}" "$1" "$2"
  installed+=("$2")
}

# The build, file by file, so the list names exactly what is ours.
while IFS= read -r -d '' file; do
  relative=${file#"$build"/}
  mode=644
  [ -x "$file" ] && mode=755
  put "$file" "$lib/$relative" "$mode"
done < <(find "$build" -type f -print0)

mkdir -p "$prefix/bin"
ln -sfn "$lib/smashery" "$prefix/bin/smashery"
installed+=("$prefix/bin/smashery")

sed "s|^Exec=smashery|Exec=$prefix/bin/smashery|" "$here/$id.desktop" > "$work/$id.desktop"
put "$work/$id.desktop" "$prefix/share/applications/$id.desktop"
put "$here/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml"
put "$here/smashery.bash-completion" "$prefix/share/bash-completion/completions/smashery"

"$lib/smashery" --export-icons "$work/icons" >/dev/null
while IFS= read -r -d '' icon; do
  put "$icon" "$prefix/share/icons/hicolor/${icon#"$work/icons"/}"
done < <(find "$work/icons" -type f -name "$id.png" -print0)

installed+=("$manifest")
printf '%s\n' "${installed[@]}" > "$manifest"

# No desktop or icon cache is written: menus watch the applications folder, and an icon theme
# without a cache is read as it stands, so the files listed are all there is to remove.
echo "install.sh: Smashery is in $lib; run it as $prefix/bin/smashery or from the desktop's menu"

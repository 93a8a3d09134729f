#!/usr/bin/env bash
# Takes away what tools/install.sh put in place: the game, its launcher, desktop entry and icons.
# The saved game stays; the last lines say where it is.
#
#   tools/uninstall.sh [--prefix DIR]
#
#   --prefix DIR          the prefix the game was installed under (default: ~/.local)
set -euo pipefail

die() {
    printf 'uninstall.sh: %s\n' "$1" >&2
    exit 1
}

prefix="${HOME:?HOME is not set}/.local"
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || die "--prefix needs a folder"; prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) die "unknown argument: $1 (see --help)" ;;
    esac
done
[ -d "$prefix" ] || die "$prefix does not exist"
prefix=$(cd -- "$prefix" && pwd)
lib="$prefix/lib/brellomir"
manifest="$lib/installed-files"
[ -f "$manifest" ] || die "Brellomir is not installed under $prefix ($manifest is missing)"

removed=0
while IFS= read -r file || [ -n "$file" ]; do
    # Only files under the prefix are ever removed, whatever the list says.
    case "$file" in
        "$prefix"/*) ;;
        *) echo "Skipping $file: it is not under $prefix" >&2; continue ;;
    esac
    case "$file" in
        */../*|*/..) echo "Skipping $file: it leaves $prefix" >&2; continue ;;
    esac
    if [ -e "$file" ] || [ -L "$file" ]; then
        rm -f -- "$file"
        removed=$((removed + 1))
        # Folders the install made and nothing else uses go too.
        dir=$(dirname -- "$file")
        while [ "$dir" != "$prefix" ] && [ "${dir#"$prefix"/}" != "$dir" ]; do
            rmdir -- "$dir" 2>/dev/null || break
            dir=$(dirname -- "$dir")
        done
    fi
done < "$manifest"
rm -rf -- "$lib"
rmdir -- "$prefix/lib" 2>/dev/null || true

apps="$prefix/share/applications"
if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$apps" ]; then
    update-desktop-database -q -- "$apps" 2>/dev/null || true
fi
# The menu's cache is all that is left in a folder only this game used: it goes with it.
if [ -d "$apps" ] && [ -z "$(ls -A -- "$apps" | grep -v '^mimeinfo.cache$' || true)" ]; then
    rm -f -- "$apps/mimeinfo.cache"
    dir=$apps
    while [ "$dir" != "$prefix" ] && rmdir -- "$dir" 2>/dev/null; do
        dir=$(dirname -- "$dir")
    done
fi

echo "Removed Brellomir from $prefix ($removed files and the game folder)."
echo "Your saved game is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/brellomir; delete that folder to remove it too."

#!/usr/bin/env bash
# Installs Brellomir for one user (or under any prefix): the published game, a launcher on the PATH,
# the desktop entry and the application icons.
#
#   tools/install.sh [--prefix DIR] [--profile NAME | --from PUBLISHED_DIR]
#
#   --prefix DIR          where to install (default: ~/.local)
#   --profile NAME        the publish profile: Native (compiled ahead of time, needs clang; the default
#                         where clang is installed) or linux-x64 (compiled at run time)
#   --from DIR            install this already published folder instead of publishing now
#
# What goes where (PREFIX is ~/.local unless given):
#   PREFIX/lib/brellomir/                      the game (a self-contained linux-x64 folder)
#   PREFIX/bin/brellomir                       the launcher (a link into the folder above)
#   PREFIX/share/applications/brellomir.desktop
#   PREFIX/share/icons/hicolor/<N>x<N>/apps/brellomir.png, .../scalable/apps/brellomir.svg
# The saved game is not touched: it lives in $XDG_DATA_HOME/brellomir (else ~/.local/share/brellomir).
# tools/uninstall.sh takes everything above away again.
set -euo pipefail

die() {
    printf 'install.sh: %s\n' "$1" >&2
    exit 1
}

root=$(cd "$(dirname "$0")/.." && pwd)
prefix="${HOME:?HOME is not set}/.local"
from=""
profile=""
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || die "--prefix needs a folder"; prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        --from) [ $# -ge 2 ] || die "--from needs a folder"; from=$2; shift 2 ;;
        --from=*) from=${1#--from=}; shift ;;
        --profile) [ $# -ge 2 ] || die "--profile needs a name"; profile=$2; shift 2 ;;
        --profile=*) profile=${1#--profile=}; shift ;;
        -h|--help) sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) die "unknown argument: $1 (see --help)" ;;
    esac
done
[ -n "$prefix" ] || die "--prefix needs a folder, not an empty text"
[ -z "$from" ] || [ -z "$profile" ] || die "--from installs a published folder as it is: give --profile or --from, not both"
case "$profile" in
    ""|Native|linux-x64) ;;
    *) die "unknown profile: $profile (Native or linux-x64)" ;;
esac
case "$prefix" in
    *$'\n'*|*$'\r'*) die "the prefix may not contain a line break" ;;
esac
mkdir -p -- "$prefix"
prefix=$(cd -- "$prefix" && pwd)

work=$(mktemp -d)
trap 'rm -rf -- "$work"' EXIT

if [ -z "$from" ]; then
    command -v dotnet >/dev/null 2>&1 || die "dotnet is needed to publish the game (or give --from a published folder)"
    if [ -z "$profile" ]; then
        if command -v clang >/dev/null 2>&1 || command -v clang-14 >/dev/null 2>&1; then
            profile=Native
        else
            profile=linux-x64
            echo "clang is not installed: publishing the game compiled at run time (linux-x64) instead of ahead of time."
        fi
    fi
    echo "Publishing the game (self-contained, $profile)..."
    dotnet publish "$root/src/Brellomir.Desktop" -c Release -p:PublishProfile="$profile" -o "$work/publish" -nologo -v q >&2 \
        || die "publishing failed"
    from="$work/publish"
fi
[ -x "$from/brellomir" ] || die "$from holds no brellomir launcher: is it a published folder?"
[ -f "$from/packaging/brellomir.desktop" ] || die "$from/packaging/brellomir.desktop is missing"

lib="$prefix/lib/brellomir"
bin="$prefix/bin"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
manifest="$lib/installed-files"

# The new folder is put in place whole: a failed copy never leaves half a game behind.
mkdir -p -- "$prefix/lib" "$bin" "$apps"
staged="$prefix/lib/.brellomir.new"
rm -rf -- "$staged"
cp -R -- "$from" "$staged"
# Debugging symbols are for developers, and the launcher is a copy of the executable under another name.
find "$staged" -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -type f -delete
if [ -f "$staged/Brellomir.Desktop" ] && cmp -s -- "$staged/Brellomir.Desktop" "$staged/brellomir"; then
    rm -f -- "$staged/Brellomir.Desktop"
fi
rm -rf -- "$lib"
mv -- "$staged" "$lib"

files=()

ln -sfn -- "$lib/brellomir" "$bin/brellomir"
files+=("$bin/brellomir")

# The desktop entry names the launcher by its full path, quoted as desktop entries require, so it
# starts even when PREFIX/bin is not on the PATH.
exec_quote() {
    local s=$1
    case "$s" in
        *[[:space:]\"\'\\\>\<~\|\&\;\$\*\?\#\(\)\`]*)
            s=${s//\\/\\\\}
            s=${s//\"/\\\"}
            s=${s//\`/\\\`}
            s=${s//\$/\\\$}
            s="\"$s\""
            ;;
    esac
    # A string value escapes its backslashes once more, and % is the field-code sign.
    s=${s//\\/\\\\}
    s=${s//%/%%}
    printf '%s' "$s"
}
value_escape() {
    local s=$1
    printf '%s' "${s//\\/\\\\}"
}
launcher="$lib/brellomir"
entry="$apps/brellomir.desktop"
exec_line="Exec=$(exec_quote "$launcher")"
tryexec_line="TryExec=$(value_escape "$launcher")"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf '%s\n' "$exec_line" ;;
        TryExec=*) printf '%s\n' "$tryexec_line" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$lib/packaging/brellomir.desktop" > "$work/brellomir.desktop"
install -m 644 -- "$work/brellomir.desktop" "$entry"
files+=("$entry")

for png in "$lib"/packaging/icons/hicolor/*/apps/brellomir.png; do
    [ -f "$png" ] || continue
    size=$(basename -- "$(dirname -- "$(dirname -- "$png")")")
    mkdir -p -- "$icons/$size/apps"
    install -m 644 -- "$png" "$icons/$size/apps/brellomir.png"
    files+=("$icons/$size/apps/brellomir.png")
done
if [ -f "$lib/assets/art/app_icon.svg" ]; then
    mkdir -p -- "$icons/scalable/apps"
    install -m 644 -- "$lib/assets/art/app_icon.svg" "$icons/scalable/apps/brellomir.svg"
    files+=("$icons/scalable/apps/brellomir.svg")
fi

printf '%s\n' "${files[@]}" > "$manifest"

# Menus and icon lookups pick the game up at once where these tools exist; elsewhere at next login.
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q -- "$apps" 2>/dev/null || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then
    gtk-update-icon-cache -q -t -- "$icons" 2>/dev/null || true
fi

version=$("$bin/brellomir" --version 2>/dev/null) || die "the installed game does not start: $bin/brellomir --version failed"
echo "Installed $version in $lib"
echo "Start it from the menu, or run: $bin/brellomir"
case ":$PATH:" in
    *":$bin:"*) ;;
    *) echo "($bin is not on your PATH; the menu entry works all the same.)" ;;
esac

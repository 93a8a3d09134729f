#!/usr/bin/env bash
# Takes real-window pictures of the first-run tutorial: the game runs in its own window under a
# virtual X server while xdotool plays it like a player (Space pages the lines, clicks follow the
# arrows), and --screenshot writes the canvas a moment after the wanted step has come. The game
# writes each step of the tutorial to its log; the player here waits for those lines.
#
# Needs: xvfb (xvfb-run), xdotool, the .NET SDK.
# Usage: tools/screenshots/tutorial-steps.sh OUT_DIR [LANG...]        (default languages: en ja)
# Writes OUT_DIR/tutorial-<lang>-step<N>.png for the steps 2, 3, 6, 9 and 11 (STEPS="9 11" for fewer).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
exe="$repo/src/Brellomir.Desktop/bin/Debug/net10.0/Brellomir.Desktop.dll"

# ---- inside the virtual X server: play one game up to a step -------------------------------------
if [ "${1:-}" = "--play" ]; then
    step=$2 log=$3
    shift 3
    dotnet "$exe" "$@" 2>"$log" &
    game=$!

    # Waits until the game's log has a line with the text (the game must still run).
    wait_log() {
        for _ in $(seq 600); do
            grep -q "$1" "$log" 2>/dev/null && return 0
            kill -0 "$game" 2>/dev/null || return 1
            sleep 0.1
        done
        return 1
    }
    # The window is 540 x 960, the 1080 x 1920 canvas at half size: canvas (x, y up) -> window (x/2, (1920-y)/2).
    # The button stays down for a few frames, as a real click does.
    click() {
        xdotool mousemove --window "$wid" "$(( $1 / 2 ))" "$(( (1920 - $2) / 2 ))"
        sleep 0.1
        xdotool mousedown 1
        sleep 0.12
        xdotool mouseup 1
        sleep 0.3
    }
    # Space pages the bubble's lines until the script reaches the step.
    page_until() {
        for _ in $(seq 30); do
            grep -q "Tutorial step $1:" "$log" && return 0
            xdotool key --window "$wid" space
            sleep 0.5
        done
        return 1
    }
    # Both title reels are stopped with the same button, which then turns into the title's OK; the
    # release button comes after the work's data.
    release() {
        sleep 1.2
        click 540 660
        sleep 0.6
        click 540 660
        sleep 2.5
        click 540 660
        sleep 6
        click 540 615
    }

    # What a player does until the script stands at the step.
    play() {
        wait_log "Tutorial step 2:"
        [ "$step" -le 2 ] && return 0
        page_until 3
        [ "$step" -le 3 ] && return 0
        sleep 0.5
        click 150 270                   # where the arrow points: the make button
        wait_log "Tutorial step 5:"
        click 345 1247                  # two topics
        click 735 1247
        sleep 0.8
        click 540 490                   # start making
        [ "$step" -le 6 ] && return 0
        wait_log "Tutorial step 7:"
        release
        wait_log "Tutorial step 8:"
        sleep 2.5
        page_until 9
        [ "$step" -le 9 ] && return 0
        sleep 0.5
        click 410 270                   # the room button
        wait_log "Tutorial step 10:"
        sleep 9                         # the money of the sales climbs up to the first item's price
        click 295 1387                  # the item the shop's arrow points at
        sleep 1.2
        click 730 710                   # confirm
    }

    wait_log "First frame drawn" || exit 1
    wid=$(xdotool search --sync --name "^Brellomir$" | head -1)
    xdotool windowfocus "$wid" 2>/dev/null || true
    play || echo "The tutorial did not come to step $step." >&2
    # The game takes its picture and ends by itself.
    wait "$game"
    exit 0
fi

# ---- outside: one game per picture -----------------------------------------------------------------
out="$(mkdir -p "$1" && cd "$1" && pwd)"
shift
langs=("$@")
[ ${#langs[@]} -eq 0 ] && langs=(en ja)
dotnet build "$repo/src/Brellomir.Desktop" -v q -nologo >/dev/null

for lang in "${langs[@]}"; do
    # Seconds of game time at which each picture is taken: a little after its step has come, with the
    # lines typed out (the greeting, the tap invitation, the closing remark) or the arrow in place.
    for step in ${STEPS:-2 3 6 9 11}; do
        case $step in
            2) after=6 ;;
            3) after=14 ;;
            6) after=26 ;;
            9) after=60 ;;
            11) after=78 ;;
        esac
        data="$(mktemp -d)"
        shot="$out/tutorial-$lang-step$step.png"
        xvfb-run -a -s "-screen 0 1280x1024x24" "$0" --play "$step" "$data/stderr.log" \
            --data-dir "$data/d" --lang "$lang" --screenshot "$shot" --after "$after"
        grep -o "Tutorial step [0-9]*: [A-Za-z]*" "$data/stderr.log" | tail -1 | sed "s|^|$shot: |"
        rm -rf "$data"
    done
done

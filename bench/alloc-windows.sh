#!/usr/bin/env bash
# The main thread's bytes a frame in play, once the city about the hero is filled: the 300-frame windows of the
# street (from frame 1900), the turning walk and the drive back and forth (from 1500, 1900 and 2300), and walking
# straight into new streets (1500). Each window is a run of its own on a fresh copy of a played save.
#
#   bench/alloc-windows.sh PLAYED_SAVE_FOLDER [GAME] [RUNS]
#
# GAME is the development entry (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default); RUNS any of
# "street walk drive straight" (all by default). Each line gives the window's frame median and p95 too; only the
# bytes are the figure here, since the windows are not timed on a quiet machine. KEEP=1 keeps the logs.
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
runs="${3:-street walk drive straight}"
work="$(mktemp -d /tmp/ulvar-alloc-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), scripts at $(git -C "$here" rev-parse --short HEAD), $(uptime | sed 's/.*load/load/'); game: $game"
one() {
    local name="$1" script="$2" home="$work/$1"
    mkdir -p "$home/ulvar"
    cp -r "$played"/. "$home/ulvar/"
    XDG_DATA_HOME="$home" xvfb-run -a -s "-screen 0 1280x720x24" "$game" --dev --fps 0 --press-continue 30 \
        --frame-time 0.0333 --frame-stats 300 --frames 20000 --input-script "$script" >"$home/log" 2>&1
    echo "$name: $(grep -o 'alloc_bytes_per_frame=[0-9]*\|frame_ms=[0-9.]* frame_p95_ms=[0-9.]*' "$home/log" | tr '\n' ' ')$(grep -o 'the hero at ([^)]*)' "$home/log" | tail -1)"
}
walk="100-2700 W; 100-2700 Mouse.Move=13000,0"
drive="61 scripted car; 62-599 W; 440 wait-scripted; 450 scripted release; 600-849 S; 850-1099 W; 1100-1399 S; 1400-1649 W; 1650-1949 S; 1950-2199 W; 2200-2499 S; 2500-2700 W"
for run in $runs; do
    case "$run" in
        street) one street "1 teleport view/street/01; 60 wait-on-foot; 1900 measure; 2240 report; 2250 stop" ;;
        walk) for s in 1500 1900 2300; do one "walk-$s" "1 teleport view/street/01; 60 wait-on-foot; $walk; $s measure; $((s + 340)) report; $((s + 350)) stop"; done ;;
        drive) for s in 1500 1900 2300; do one "drive-$s" "1 teleport view/street/01; 60 wait-on-foot; $drive; $s measure; $((s + 340)) report; $((s + 350)) stop"; done ;;
        straight) one straight "1 teleport view/street/01; 60 wait-on-foot; 100-1900 W; 1500 measure; 1840 report; 1850 stop" ;;
        *) echo "unknown run '$run' (street, walk, drive, straight)" >&2; exit 2 ;;
    esac
done

#!/usr/bin/env bash
# Game runs on a played save, each on a fresh copy of it: the frame's median and 95th percentile at 1280 x 720
# uncapped, and the main thread's bytes a frame (rounded down) and in all, over one window of 300 frames a run.
#
#   bench/play-runs.sh PLAYED_SAVE_FOLDER [GAME] [RUNS]
#
# GAME is the development entry (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default). RUNS (all by default):
#   the frame, early in play: street, walking, driving, chase (three stars, a patrol car coming up the street at him);
#   the bytes once the city about the hero is filled: late-street (from frame 1900), walk (turning, windows from 1500,
#   1900 and 2300), drive (back and forth, the same windows), straight (walking into new streets, from 1500).
# Times want a quiet machine (say the load); bytes do not. KEEP=1 keeps the logs.
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
runs="${3:-street walking driving chase late-street walk drive straight}"
work="$(mktemp -d /tmp/ulvar-runs-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), scripts at $(git -C "$here" rev-parse --short HEAD); game: $game"
one() {
    local name="$1" home="$work/$1" load
    mkdir -p "$home/ulvar"
    cp -r "$played"/. "$home/ulvar/"
    load="$(cut -d' ' -f1 /proc/loadavg)"
    XDG_DATA_HOME="$home" xvfb-run -a -s "-screen 0 1280x720x24" "$game" --dev --fps 0 --press-continue 30 \
        --frame-time 0.0333 --frame-stats 300 --frames 20000 --input-script "$2" >"$home/log" 2>&1
    echo "$name (load $load): $(grep -o 'frame_ms=[0-9.]* frame_p95_ms=[0-9.]*\|triangles=[0-9]*\|draw_calls=[0-9]*\|alloc_bytes_per_frame=[0-9]*\( alloc_bytes=[0-9]*\)\{0,1\}' "$home/log" | tail -4 | tr '\n' ' ')$(grep -o 'patrol cars [^;]*' "$home/log" | tail -1 | sed 's/$/; /')$(grep -o 'the hero at ([^)]*)' "$home/log" | tail -1)"
}
walk="100-2700 W; 100-2700 Mouse.Move=13000,0"
drive="61 scripted car; 62-599 W; 440 wait-scripted; 450 scripted release; 600-849 S; 850-1099 W; 1100-1399 S; 1400-1649 W; 1650-1949 S; 1950-2199 W; 2200-2499 S; 2500-2700 W"
for run in $runs; do
    case "$run" in
        street) one street "1 teleport view/street/01; 60 wait-on-foot; 120 measure; 480 stop" ;;
        walking) one walking "1 teleport view/street/01; 60 wait-on-foot; 100-740 W; 120 measure; 480 stop" ;;
        driving) one driving "1 teleport view/street/01; 60 wait-on-foot; 61 scripted car; 62-560 W; 100 measure; 460 stop" ;;
        chase) one chase "60 wait-on-foot; 61 wanted 3; 500 face-patrol; 520 measure; 640 face-patrol; 825 report; 830 stop" ;;
        late-street) one late-street "1 teleport view/street/01; 60 wait-on-foot; 1900 measure; 2240 report; 2250 stop" ;;
        walk) for s in 1500 1900 2300; do one "walk-$s" "1 teleport view/street/01; 60 wait-on-foot; $walk; $s measure; $((s + 340)) report; $((s + 350)) stop"; done ;;
        drive) for s in 1500 1900 2300; do one "drive-$s" "1 teleport view/street/01; 60 wait-on-foot; $drive; $s measure; $((s + 340)) report; $((s + 350)) stop"; done ;;
        straight) one straight "1 teleport view/street/01; 60 wait-on-foot; 100-1900 W; 1500 measure; 1840 report; 1850 stop" ;;
        *) echo "unknown run '$run' (street walking driving chase late-street walk drive straight)" >&2; exit 2 ;;
    esac
done

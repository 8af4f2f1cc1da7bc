#!/usr/bin/env bash
# The frame's median and 95th percentile at 1280 x 720 uncapped on a played save: the street, walking, driving, and
# the three-star chase by his home (a patrol car coming up the street at him, the helicopter about him).
#
#   bench/frame-times.sh PLAYED_SAVE_FOLDER [GAME] [RUNS]
#
# GAME is the development entry (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default); RUNS any of
# "street walking driving chase" (all by default), one after another. Run it on a quiet machine and say the load.
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
runs="${3:-street walking driving chase}"
work="$(mktemp -d /tmp/ulvar-frames-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), scripts at $(git -C "$here" rev-parse --short HEAD); game: $game"
one() {
    local name="$1" home="$work/$1" load
    mkdir -p "$home/ulvar"
    cp -r "$played"/. "$home/ulvar/"
    load="$(cut -d' ' -f1 /proc/loadavg)"
    XDG_DATA_HOME="$home" xvfb-run -a -s "-screen 0 1280x720x24" "$game" --dev --fps 0 --press-continue 30 \
        --frame-time 0.0333 --frame-stats 300 --frames 20000 --input-script "$2" >"$home/log" 2>&1
    echo "$name (load $load): $(grep -o 'frame_ms=[0-9.]* frame_p95_ms=[0-9.]*\|triangles=[0-9]*\|draw_calls=[0-9]*' "$home/log" | tail -3 | tr '\n' ' ')$(grep -o 'patrol cars [^;]*\|helicopter [0-9.]* m off[^;,]*' "$home/log" | tail -2 | tr '\n' ' ')"
}
for run in $runs; do
    case "$run" in
        street) one street "1 teleport view/street/01; 60 wait-on-foot; 120 measure; 480 stop" ;;
        walking) one walking "1 teleport view/street/01; 60 wait-on-foot; 100-740 W; 120 measure; 480 stop" ;;
        driving) one driving "1 teleport view/street/01; 60 wait-on-foot; 61 scripted car; 62-560 W; 100 measure; 460 stop" ;;
        chase) one chase "60 wait-on-foot; 61 wanted 3; 500 face-patrol; 520 measure; 640 face-patrol; 825 report; 830 stop" ;;
        *) echo "unknown run '$run' (street, walking, driving, chase)" >&2; exit 2 ;;
    esac
done

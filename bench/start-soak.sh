#!/usr/bin/env bash
# Starts of a played save with glibc's heap checks on, each with a minute of the game's time in the city: a native
# heap fault (a double free, a write past a block, memory freed under the driver) ends the process with a message
# on stderr, which a plain start may survive for a while. Each start runs in a data home and virtual screen of its
# own; the summary names every start that did not end as asked.
#
#   bench/start-soak.sh PLAYED_SAVE_FOLDER [GAME]
#
# PLAYED_SAVE_FOLDER holds a save past the tutorial (its prefs.json and the files beside it), copied afresh for each
# start; GAME is the built development entry (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default). RUNS=N starts
# (20 by default), JOBS=N at once (4), SECONDS_IN_CITY=N (60); KEEP=1 keeps the data homes and logs.
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
runs="${RUNS:-20}"
jobs="${JOBS:-4}"
frames=$(( ${SECONDS_IN_CITY:-60} * 60 ))
debug_malloc="$(ls /usr/lib/*/libc_malloc_debug.so.0 /lib/*/libc_malloc_debug.so.0 2>/dev/null | head -1)"
[ -n "$debug_malloc" ] || { echo "glibc's libc_malloc_debug.so.0 was not found: MALLOC_CHECK_ needs it since glibc 2.34" >&2; exit 2; }
work="$(mktemp -d /tmp/ulvar-soak-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT

echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), $(git -C "$here" rev-parse --short HEAD), $(uptime | sed 's/.*load/load/')"
echo "# $runs starts, $jobs at once, $frames frames of 1/60 s in the city each, heap checks from $debug_malloc"
one() {
    local n="$1" home="$work/start-$1" status
    for try in 1 2 3; do
        rm -rf "$home"
        mkdir -p "$home/ulvar"
        cp -r "$played"/. "$home/ulvar/"
        XDG_DATA_HOME="$home" LD_PRELOAD="$debug_malloc" MALLOC_CHECK_=3 MALLOC_PERTURB_=165 \
            xvfb-run -a -s "-screen 0 1280x720x24" "$game" --dev --press-continue 20 --frame-time 0.0166667 \
            --input-script "1 wait-on-foot; $frames stop" >"$home/log" 2>&1
        status=$?
        # A busy X server now and then refuses the window: that start is tried again.
        grep -q "could not open its window" "$home/log" || break
    done
    if [ "$status" = 0 ] && grep -q "Play ready: the hero stands" "$home/log"; then
        echo "start $n: ended as asked"
    else
        echo "start $n: EXIT $status"
        grep -iE "corrupt|malloc|free\(\)|double|abort|segmentation|fatal|unhandled" "$home/log" | head -5 | sed 's/^/    | /'
        tail -5 "$home/log" | sed 's/^/    | /'
    fi
}
export -f one
export work played game frames debug_malloc
seq 1 "$runs" | xargs -P "$jobs" -I{} bash -c 'one {}' | tee "$work/summary"
failed=$(grep -c "EXIT" "$work/summary")
echo "$((runs - failed)) of $runs starts ended as asked"
[ "$failed" = 0 ]

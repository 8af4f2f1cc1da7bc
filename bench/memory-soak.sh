#!/usr/bin/env bash
# The game's memory over ten minutes of play: a played save runs about the city (teleported to a new part of it every
# 50 s of game time, then running with the view turning), at a fixed 1/60 s a frame, while its resident memory is read
# every few seconds. Each line gives the game minute (from the script's marks) and the resident set in MiB; the
# summary compares the first minute after warm-up with the last.
#
#   bench/memory-soak.sh PLAYED_SAVE_FOLDER [GAME]
#
# GAME is the built development entry (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default). MINUTES=N for other
# than ten; KEEP=1 keeps the data home and the log.
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
minutes="${MINUTES:-10}"
work="$(mktemp -d /tmp/ulvar-memory-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT
mkdir -p "$work/ulvar"
cp -r "$played"/. "$work/ulvar/"

anchors=(view/street/01 view/crossing/01 view/core/150 view/funfair/01 view/special/1 view/special/3 view/special/5 view/flock/01)
steps="1 wait-on-foot"
legs=$(( minutes * 60 / 50 ))
for ((i = 0; i < legs; i++)); do
    at=$(( i * 3000 + 10 ))
    steps+="; $at mark leg-$i; $((at + 1)) teleport ${anchors[$(( i % ${#anchors[@]} ))]}; $((at + 30))-$((at + 2900)) W"
    steps+="; $((at + 30))-$((at + 2900)) LeftShift; $((at + 300))-$((at + 600)) Mouse.Move=900,0"
done
steps+="; $(( legs * 3000 + 10 )) stop"

echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), $(git -C "$here" rev-parse --short HEAD), $(uptime | sed 's/.*load/load/')"
echo "# $minutes minutes of game time, a new place every 50 s"
XDG_DATA_HOME="$work" xvfb-run -a -s "-screen 0 1280x720x24" "$game" --dev --press-continue 20 --frame-time 0.0166667 \
    --input-script "$steps" >"$work/log" 2>&1 &
runner=$!
pid=""
first="" last=""
while kill -0 "$runner" 2>/dev/null; do
    sleep 5
    [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null || pid="$(pgrep -n -f "$game --dev --press-continue" || true)"
    [ -n "$pid" ] || continue
    rss=$(awk '/VmRSS/ { printf "%d", $2 / 1024 }' "/proc/$pid/status" 2>/dev/null) || continue
    [ -n "$rss" ] || continue
    leg="$(grep -o "mark leg-[0-9]*" "$work/log" | tail -1 | grep -o "[0-9]*$")"
    [ -n "$leg" ] || continue
    # One line a leg: the resident set as the leg begins.
    if [ "$leg" != "${shown:-}" ]; then
        echo "minute $(awk -v l="$leg" 'BEGIN { printf "%.1f", l * 50 / 60 }') rss $rss MiB"
        shown=$leg
        [ "$leg" -ge 1 ] && [ -z "$first" ] && first=$rss
    fi
    last=$rss
done
wait "$runner"
status=$?
echo "exit $status; resident after the first leg ${first:-?} MiB, at the end ${last:-?} MiB"
grep -E "Unhandled|Exception|corrupt" "$work/log" | head -5

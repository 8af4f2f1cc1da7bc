#!/usr/bin/env bash
# The start a player waits for, from the game's own log lines: the menu's first frame after the process started, and
# the hero standing after CONTINUE. Five starts of a played save, then five of a fresh one, each in a data home of its
# own on a virtual screen of its own; with a second game, each start is run by turns with it, the same save each time.
#
#   bench/startup-times.sh PLAYED_SAVE_FOLDER [GAME [REFERENCE_GAME]]
#
# PLAYED_SAVE_FOLDER holds a save past the tutorial (its prefs.json and the files beside it), copied afresh for each
# start; GAME is the built game (src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev by default, the development entry, which takes the input script). Build first. RUNS=N for other than
# five of each; KEEP=1 keeps the data homes and logs; PRESS=N clicks at frame N rather than 20 (PRESS=90 leaves the menu
# its whole first second, whose longest frame the game logs: "The menu's 60 frames after its first ...").
set -uo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
played="${1:?the folder of a played save (prefs.json and the files beside it)}"
game="${2:-$here/src/Ulvar.Dev/bin/Debug/net10.0/Ulvar.Dev}"
reference="${3:-}"
runs="${RUNS:-5}"
press="${PRESS:-20}"
work="$(mktemp -d /tmp/ulvar-startup-XXXXXX)"
[ -n "${KEEP:-}" ] || trap 'rm -rf "$work"' EXIT

echo "# $(date -u '+%Y-%m-%d %H:%M UTC'), $(git -C "$here" rev-parse --short HEAD), $(uptime | sed 's/.*load/load/')"
echo "# game: $game${reference:+; reference: $reference}"
start() {
    local which="$1" bin="$2" kind="$3" n="$4"
    local home="$work/$which-$kind-$n" load menu ready cpu view longest
    for try in 1 2 3; do
        rm -rf "$home"
        mkdir -p "$home/ulvar"
        if [ "$kind" = played ]; then cp -r "$played"/. "$home/ulvar/"; fi
        load="$(cut -d' ' -f1 /proc/loadavg)"
        XDG_DATA_HOME="$home" xvfb-run -a -s "-screen 0 1280x720x24" "$bin" --dev --press-continue "$press" \
            --input-script "1 wait-on-foot; 5 stop" >"$home/log" 2>&1
        # A busy X server now and then refuses the window: that start is tried again.
        grep -q "could not open its window" "$home/log" || break
    done
    menu="$(grep -o "on screen [0-9]* ms after the process started" "$home/log" | grep -o "[0-9]\+" | head -1)"
    # The main thread's processor time to that frame, when the game tells it: the start's own cost, less hung on the load.
    cpu="$(grep -o "main thread's processor time [0-9]* ms" "$home/log" | grep -o "[0-9]\+" | head -1)"
    ready="$(grep -o "stands in '[A-Za-z]*' [0-9]* ms after CONTINUE" "$home/log" | grep -o "[0-9]\+ ms" | grep -o "[0-9]\+" | head -1)"
    # The loading view on screen after the click, and the menu's longest frame after its first, when the game tells them.
    view="$(grep -o "loading view was on screen [0-9]* ms after CONTINUE" "$home/log" | grep -o "[0-9]\+" | head -1)"
    longest="$(grep -o "The menu's [0-9]* frames after its first.*" "$home/log" | head -1)"
    echo "$which $kind $n load $load menu ${menu:-?} ms (main thread ${cpu:-?} ms) view ${view:-?} ms ready ${ready:-?} ms"
    [ -z "$longest" ] || echo "    $longest"
    echo "$which $kind ${menu:-?} ${ready:-?} ${cpu:-?} ${view:-?}" >>"$work/figures"
    grep -h "Play ready steps" "$home/log" | head -1 | sed 's/^/    /'
    if [ -z "$ready" ]; then tail -5 "$home/log" | sed 's/^/    | /'; fi
}
for kind in played fresh; do
    for i in $(seq "$runs"); do
        start game "$game" "$kind" "$i"
        if [ -n "$reference" ]; then start reference "$reference" "$kind" "$i"; fi
    done
done
# The medians of each game and save, starts that logged no figure left out.
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "?"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for which in game ${reference:+reference}; do
    for kind in played fresh; do
        menus="$(awk -v w="$which" -v k="$kind" '$1 == w && $2 == k && $3 != "?" { print $3 }' "$work/figures" | median)"
        readies="$(awk -v w="$which" -v k="$kind" '$1 == w && $2 == k && $4 != "?" { print $4 }' "$work/figures" | median)"
        cpus="$(awk -v w="$which" -v k="$kind" '$1 == w && $2 == k && $5 != "?" { print $5 }' "$work/figures" | median)"
        views="$(awk -v w="$which" -v k="$kind" '$1 == w && $2 == k && $6 != "?" { print $6 }' "$work/figures" | median)"
        echo "median $which $kind menu $menus ms (main thread $cpus ms) view $views ms ready $readies ms"
    done
done
echo "# end $(date -u '+%H:%M UTC'), $(uptime | sed 's/.*load/load/')"

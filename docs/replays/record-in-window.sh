#!/usr/bin/env bash
# Plays the game in the window with keys and mouse from an xdotool script and records the session.
# Under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" docs/replays/record-in-window.sh OUT.hcrec SECONDS ACTIONS.xdotool.sh --profile DIR [--scene NAME]
# (a profile that has seen the start-up cut-scene: Startcutscene, CountryFirsttime 1, FirstTimeGameStart 0)
rec=$1; secs=$2; actions=$3; shift 3
root=$(cd "$(dirname "$0")/../.." && pwd)
LIBGL_ALWAYS_SOFTWARE=1 dotnet "$root/src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll" --record "$rec" --seconds "$secs" "$@" >"$rec.out" 2>"$rec.err" &
pid=$!
for i in $(seq 50); do wid=$(xdotool search --name "Harbor City" 2>/dev/null | head -1); [ -n "$wid" ] && break; sleep 0.2; done
xdotool windowactivate --sync "$wid" 2>/dev/null; xdotool windowfocus "$wid" 2>/dev/null
bash "$actions"
wait $pid
echo "exit $?; digest in $rec.out"

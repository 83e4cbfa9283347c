#!/bin/bash
# Drives a stolen car from its Oxford Street yard into the garage by keys alone, on a virtual screen:
# the game writes the car's pose to a trace file (--trace-drive) and keydrive.py answers with xdotool key
# presses. Screenshots (F12) land in the data folder. Run from the project's root:  tools/drive-home/run.sh
set -u
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
mkdir -p "$work/data"
echo '{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": 5000, "Level": 10, "AvailableTicket": 0 } }' > "$work/data/GameData.Json"
. ../shared/tools/drive.sh
screen_up
dotnet run -c Release --project src/Hotwire.Desktop -- --data-dir "$work/data" --show-panel drive-home --trace-drive "$work/trace.txt" > "$work/game.log" 2>&1 &
game=$!
wait_for() { for _ in $(seq 1 120); do grep -q "$1" "$work/game.log" 2>/dev/null && return 0; sleep 0.5; done; return 1; }
wait_for "Menu active"; sleep 2.5; win
tap 148 100; sleep 1.5          # the daily rewards' back arrow
tap 413 466                     # PLAY
wait_for "GamePlay active"; sleep 3
tap 148 100; sleep 2            # the streak offer's back arrow, if it shows
key F12; sleep 0.5
python3 "$here/keydrive.py" "$work/trace.txt" "$work/drive.log"
key F12; sleep 0.5; hold e 0.15; sleep 1.5; key F12; sleep 1
kill "$game" 2>/dev/null; screen_down
echo "drive log: $work/drive.log ($(tail -1 "$work/drive.log")); pictures: $(ls "$work"/data/*.png 2>/dev/null | tr '\n' ' ')"

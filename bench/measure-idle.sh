#!/usr/bin/env bash
# Processor use and frames drawn per second of the game at rest (the menu of a first start, with the
# terms prompt up and the quest mark blinking; the menu of a later start, terms agreed and nothing to
# claim; a game in progress) against the empty window, each in its own Xvfb with software GL, as the
# budgets are measured.
#
#   bench/measure-idle.sh [RUNS] [SECONDS]        (defaults: 5 runs of 10 s)
#
# A run starts one program, lets it settle for SETTLE seconds (default 3: start-up and the menu's
# intro are over), then reads from /proc the processor time its threads use over SECONDS: that is
# "idle CPU", in per cent of one core. The whole run, start-up included, is timed by /usr/bin/time -v.
# The four runs take turns, so a drift of the machine's speed touches them alike. Each figure is
# printed as min / median / max over the runs. The X server's own work is not counted.
# GAME=path/to/Pelliday.Desktop measures another build of the game (e.g. one of an earlier commit);
# CPUS=8-11 pins every program and its X server to those processors; WINDOW=720x1280 measures at
# another window size (default 540x960), on an X screen large enough for it.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=${1:-5}
seconds=${2:-10}
settle=${SETTLE:-3}
cpus=${CPUS:-0-$(($(nproc) - 1))}
window=${WINDOW:-540x960}
width=${window%x*} height=${window#*x}
screen="$((width > 1280 ? width : 1280))x$((height > 1024 ? height : 1024))x24"
empty=bench/Pelliday.EmptyWindow/bin/Release/net10.0/Pelliday.EmptyWindow
game=${GAME:-src/Pelliday.Desktop/bin/Release/net10.0/Pelliday.Desktop}
[ -n "${GAME:-}" ] || dotnet build -c Release src/Pelliday.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Pelliday.EmptyWindow -v q -nologo >/dev/null

tick=$(getconf CLK_TCK)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The save of a player who agreed to the terms and claimed today's quest for opening the game.
mkdir -p "$work/save-agreed"
xvfb-run -a -s "-screen 0 $screen" "$game" --data-dir "$work/save-agreed" --mute --window "$window" --exit-after 0.1 >/dev/null 2>&1
sqlite3 "$work/save-agreed/pelliday.db" "INSERT OR REPLACE INTO prefs VALUES ('tacpp', 'int', 20260701);
  INSERT OR REPLACE INTO prefs VALUES ('daily_quest_open_game', 'int', $(date +%Y%m%d));"
rm -f "$work/save-agreed"/pelliday*.log

# Processor ticks (user + system) of a process and all its threads so far.
ticks() { awk '{ sub(/.*\) /, ""); print $12 + $13 }' "/proc/$1/stat"; }

# measure CASE COMMAND...: appends "idle-cpu% whole-run-cpu% drawn-per-second peak-rss-MiB" to $work/CASE.
measure() {
  local name=$1 run=$work/run
  shift
  rm -rf "$run"
  mkdir -p "$run"
  if [ "$name" = agreed ]; then cp -r "$work/save-agreed" "$run/data"; else mkdir "$run/data"; fi
  local args=("$@")
  args=("${args[@]//@DATA@/$run/data}")
  taskset -c "$cpus" xvfb-run -a -s "-screen 0 $screen" /usr/bin/time -v -o "$run/time" \
    sh -c 'echo $$ > "$0"; exec "$@"' "$run/pid" "${args[@]}" --exit-after $((settle + seconds + 1)) >"$run/out" 2>&1 &
  local runner=$!
  until [ -s "$run/pid" ]; do sleep 0.05; done
  local pid
  pid=$(cat "$run/pid")
  sleep "$settle"
  local t0 w0 t1 w1
  t0=$(ticks "$pid"); w0=$(date +%s.%N)
  sleep "$seconds"
  t1=$(ticks "$pid"); w1=$(date +%s.%N)
  wait "$runner"
  local frames
  # The game's log lines reach stderr too, there without the time stamp of the log file.
  frames=$(awk '
    /^Frames drawn: / { print $3 / $5 }
    /^Frames: / { print $4 / $7 }' "$run/out" | tail -1)
  awk -v t0="$t0" -v t1="$t1" -v w0="$w0" -v w1="$w1" -v hz="$tick" -v fps="${frames:-0}" '
    /Percent of CPU/ { sub(/%/, "", $NF); whole = $NF }
    /Maximum resident/ { rss = $NF / 1024 }
    END { printf "%.1f %s %.1f %.0f\n", 100 * (t1 - t0) / hz / (w1 - w0), whole, fps, rss }' "$run/time" >>"$work/$name"
}

for ((r = 1; r <= runs; r++)); do
  echo "run $r of $runs" >&2
  measure empty "$empty" --window "$window"
  measure menu "$game" --data-dir @DATA@ --mute --window "$window"
  measure agreed "$game" --data-dir @DATA@ --mute --window "$window"
  measure game "$game" --data-dir @DATA@ --mute --window "$window" --scene GameScene --seed 1
done

summary() { sort -n | awk '{ v[NR] = $1 } END { printf "%7.1f %7.1f %7.1f", v[1], v[int((NR + 1) / 2)], v[NR] }'; }
echo "window $window"
printf "%-14s %-26s%-26s%-26s%-26s\n" "" "idle CPU, % of a core" "whole-run CPU, %" "frames drawn / s" "peak RSS, MiB"
printf "%-14s %-26s%-26s%-26s%-26s\n" "" "    min  median     max" "    min  median     max" "    min  median     max" "    min  median     max"
for name in empty menu agreed game; do
  case $name in
    empty) label="empty window" ;;
    menu) label="menu, first" ;;
    agreed) label="menu, agreed" ;;
    game) label="mid-game" ;;
  esac
  printf "%-14s" "$label"
  for col in 1 2 3 4; do
    printf " %s  " "$(awk -v c=$col '{ print $c }' "$work/$name" | summary)"
  done
  echo
done

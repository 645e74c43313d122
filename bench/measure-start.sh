#!/usr/bin/env bash
# Cold start to the first frame of the game, as ./play starts it (the ReadyToRun publish), against the
# empty window published the same way, in pairs that take turns: whole-process wall time of each with
# PELLIDAY_EXIT_AFTER_FIRST_FRAME=1, which quits once the first frame is on screen.
#
#   bench/measure-start.sh [PAIRS] [CASE...]     (defaults: 20 pairs of each case)
#
# Cases: first   the menu on a first start (an empty data folder: the terms prompt shows)
#        agreed  the menu on a later start (terms agreed, today's quest for opening the game claimed)
#        game    --scene GameScene --seed 1
#        play    the menu on a first start through ./play, up to date, against the published executable
#                started directly (in place of the empty window): what the play command adds
# Every run gets a fresh data folder, all share one Xvfb with software GL. The two of a pair run in
# turns (empty first, then game first), so that a drift of the machine's speed touches them alike.
# Prints per case the game's and the empty window's times and the ratio game / empty of each pair,
# min / median / max, and the same of the "First frame after N ms" the programs print.
# CPUS=8-11 pins every program (the X server too) to those processors; GAME=path measures another build.
set -euo pipefail
cd "$(dirname "$0")/.."

pairs=${1:-20}
shift || true
cases=("$@")
[ ${#cases[@]} -gt 0 ] || cases=(first agreed game)
cpus=${CPUS:-0-$(($(nproc) - 1))}
window=540x960
empty=bench/Pelliday.EmptyWindow/bin/ReadyToRun/Pelliday.EmptyWindow
game=${GAME:-src/Pelliday.Desktop/bin/ReadyToRun/Pelliday.Desktop}
[ -n "${GAME:-}" ] || ./play --version >/dev/null
# As ./play publishes the game: ahead-of-time compiled, for this machine's runtime.
dotnet publish bench/Pelliday.EmptyWindow -c Release --use-current-runtime --self-contained false \
  -p:PublishReadyToRun=true -o "${empty%/*}" -v q -nologo >/dev/null

work=$(mktemp -d)
display=:$((100 + RANDOM % 800))
taskset -c "$cpus" Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xserver=$!
trap 'kill $xserver; rm -rf "$work"' EXIT
export DISPLAY=$display PELLIDAY_EXIT_AFTER_FIRST_FRAME=1
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done

# The save of a player who agreed to the terms and claimed today's quest for opening the game.
mkdir -p "$work/save-agreed"
taskset -c "$cpus" "$game" --data-dir "$work/save-agreed" --mute --window "$window" >/dev/null 2>&1
sqlite3 "$work/save-agreed/pelliday.db" "INSERT OR REPLACE INTO prefs VALUES ('tacpp', 'int', 20260701);
  INSERT OR REPLACE INTO prefs VALUES ('daily_quest_open_game', 'int', $(date +%Y%m%d));"
rm -f "$work/save-agreed/pelliday.log"

# run NAME COMMAND...: appends "wall-ms first-frame-ms" of one start to $work/NAME.
run() {
  local name=$1 data=$work/data
  shift
  rm -rf "$data"
  case $name in
    agreed) cp -r "$work/save-agreed" "$data" ;;
    *) mkdir -p "$data" ;;
  esac
  local args=("$@")
  args=("${args[@]//@DATA@/$data}")
  local t0 t1
  t0=$(date +%s%N)
  taskset -c "$cpus" "${args[@]}" >"$work/out" 2>&1 || { cat "$work/out" >&2; exit 1; }
  t1=$(date +%s%N)
  local first
  first=$(sed -n 's/.*First frame after \([0-9]*\) ms.*/\1/p' "$work/out" | tail -1)
  echo "$(((t1 - t0) / 1000)) ${first:-0}" | awk '{ printf "%.1f %s\n", $1 / 1000, $2 }' >>"$work/$name"
}

published=src/Pelliday.Desktop/bin/ReadyToRun/Pelliday.Desktop
for name in "${cases[@]}"; do
  against=("$empty" --window "$window")
  case $name in
    first | agreed) command=("$game" --data-dir @DATA@ --window "$window") ;;
    game) command=("$game" --data-dir @DATA@ --window "$window" --scene GameScene --seed 1) ;;
    play)
      ./play --version >/dev/null
      command=(./play --data-dir @DATA@ --window "$window")
      against=("$published" --data-dir @DATA@ --window "$window") ;;
    *) echo "unknown case: $name" >&2; exit 2 ;;
  esac
  for ((p = 1; p <= pairs; p++)); do
    if ((p % 2)); then
      run "$name-empty" "${against[@]}"
      run "$name" "${command[@]}"
    else
      run "$name" "${command[@]}"
      run "$name-empty" "${against[@]}"
    fi
  done
  paste -d' ' "$work/$name" "$work/$name-empty" | awk '{ printf "%.4f\n", $1 / $3 }' >"$work/$name-ratio"
done

summary() { sort -n | awk '{ v[NR] = $1 } END { printf "%8.1f %8.1f %8.1f", v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[NR] }'; }
ratio() { sort -n | awk '{ v[NR] = $1 } END { printf "%8.3f %8.3f %8.3f", v[1], (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2), v[NR] }'; }
printf "%-8s %5s  %-27s %-27s %-27s %-27s %-27s\n" "" "pairs" "game, ms (whole process)" "empty window, ms (*)" "game / empty (per pair)" "game: first frame, ms" "empty: first frame, ms"
printf "%-8s %5s  %-27s %-27s %-27s %-27s %-27s\n" "" "" "     min   median      max" "     min   median      max" "     min   median      max" "     min   median      max" "     min   median      max"
for name in "${cases[@]}"; do
  printf "%-8s %5d  %s    %s    %s    %s    %s\n" "$name" "$pairs" \
    "$(cut -d' ' -f1 "$work/$name" | summary)" "$(cut -d' ' -f1 "$work/$name-empty" | summary)" \
    "$(ratio <"$work/$name-ratio")" \
    "$(cut -d' ' -f2 "$work/$name" | summary)" "$(cut -d' ' -f2 "$work/$name-empty" | summary)"
done
echo "(*) for play: the published executable started directly"

#!/usr/bin/env bash
# Start-up figures of the game beside a bare window of the same graphics library, in one run, under a virtual display.
#   bench/measure-startup.sh [RUNS]
# Prints, per program, the median of RUNS starts: process start to the first drawn frame, (game) to the playable game
# scene with the terms accepted and no network, and the peak resident memory; the game's peak is also taken after a
# whole (short, two-wave) level played by the bot to its win. Then the game-to-bare ratios.
set -euo pipefail
runs=${1:-3}
root=$(cd "$(dirname "$0")/.." && pwd)
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (Debian: apt-get install xvfb xauth)" >&2; exit 1; }
[ -x /usr/bin/time ] || { echo "/usr/bin/time is missing (Debian: apt-get install time)" >&2; exit 1; }

dotnet build -c Release "$root/bench/BareWindow" -v q -nologo >/dev/null
dotnet build -c Release "$root/src/Hunters" -v q -nologo >/dev/null
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
game="$root/src/Hunters/bin/Release/net10.0/Hunters.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
echo '{"MergeWavesConfig":{"_waves":[{"_enemyType":0},{"_enemyType":2,"OverrideHp":60}]}}' >"$work/level.json"

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }

run() { # name, output file, command...
  local out=$2; shift 2
  xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f "RSS_KIB %M" "$@" >"$out" 2>&1 || true
}

for i in $(seq "$runs"); do
  run bare "$work/bare$i" dotnet "$bare"
  run start "$work/start$i" dotnet "$game" --frames 240 --accept-terms --prefs "$work/prefs-start$i"
  run level "$work/level$i" dotnet "$game" --frames 6000 --accept-terms --autoplay --prefs "$work/prefs-level$i" \
    --remote-config "$work/level.json" --phase-shots "$work/shots$i"
done

pick() { # pattern, field, files...
  local pattern=$1 field=$2; shift 2
  for f in "$@"; do grep -h "$pattern" "$f" | head -n 1 | awk -v n="$field" '{ print $n }'; done | median
}
bare_first=$(pick "\[Bare\] First frame" 5 "$work"/bare*)
bare_rss=$(pick "RSS_KIB" 2 "$work"/bare*)
game_first=$(pick "\[Host\] First frame" 6 "$work"/start*)
game_playable=$(pick "Game scene playable" 6 "$work"/start*)
game_rss_start=$(pick "RSS_KIB" 2 "$work"/start*)
game_rss_level=$(pick "RSS_KIB" 2 "$work"/level*)

awk -v runs="$runs" -v bf="$bare_first" -v br="$bare_rss" -v gf="$game_first" -v gp="$game_playable" \
    -v gs="$game_rss_start" -v gl="$game_rss_level" 'BEGIN {
  printf "median of %d runs\n", runs
  printf "bare window:  first frame %.3f s                                   peak RSS %.1f MiB\n", bf, br / 1024
  printf "game:         first frame %.3f s, game scene playable %.3f s, peak RSS %.1f MiB (start), %.1f MiB (after a level)\n", gf, gp, gs / 1024, gl / 1024
  printf "game / bare:  first frame x%.2f, peak RSS x%.2f (start), x%.2f (level)\n", gf / bf, gs / br, gl / br
}'

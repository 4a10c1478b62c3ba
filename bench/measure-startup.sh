#!/usr/bin/env bash
# Start-up figures of the game as players get it (the precompiled publish) beside a bare window of the same graphics
# library, in one run, under a virtual display.
#   bench/measure-startup.sh [RUNS] [level]
# Per program, the median of RUNS starts, taken in turns: process start to the first drawn frame, (game) to the
# playable game scene, and the peak resident memory. The game starts twice per run: a first start (a new save folder;
# the terms popup is accepted by --accept-terms) and a later start (a save folder where the terms were accepted
# before; no network). With "level", the game's peak is also taken after a whole short (two-wave) level played by the
# bot to its win (about 100 s per run). Then the game-to-bare ratios, and the load average before and after.
set -euo pipefail
runs=${1:-7}
level=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (Debian: apt-get install xvfb xauth)" >&2; exit 1; }
[ -x /usr/bin/time ] || { echo "/usr/bin/time is missing (Debian: apt-get install time)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$root/bench/BareWindow" -v q -nologo >/dev/null
dotnet publish -c Release -r linux-x64 "$root/src/Hunters" -o "$work/game" -v q -nologo >/dev/null
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
game="$work/game/Hunters.dll"
echo '{"MergeWavesConfig":{"_waves":[{"_enemyType":0},{"_enemyType":2,"OverrideHp":60}]}}' >"$work/level.json"

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else print v[int((NR + 1) / 2)] }'; }

run() { # output file, command...
  local out=$1; shift
  xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -f "RSS_KIB %M" "$@" >"$out" 2>&1 || true
}

# The save folder of a later start: the terms accepted on an earlier start (copied fresh for every run).
run "$work/consent.log" dotnet "$game" --frames 400 --accept-terms --prefs "$work/consent"
grep -q "Game scene playable" "$work/consent.log" || { echo "the consent start did not reach the game scene:" >&2; cat "$work/consent.log" >&2; exit 1; }

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
for i in $(seq "$runs"); do
  run "$work/bare$i" dotnet "$bare"
  run "$work/first$i" dotnet "$game" --frames 300 --accept-terms --prefs "$work/prefs-first$i"
  cp -r "$work/consent" "$work/prefs-later$i"
  run "$work/later$i" dotnet "$game" --frames 120 --prefs "$work/prefs-later$i"
  if [ "$level" = level ]; then
    run "$work/level$i" dotnet "$game" --frames 6000 --accept-terms --autoplay --prefs "$work/prefs-level$i" \
      --remote-config "$work/level.json" --phase-shots "$work/shots$i"
  fi
done
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

pick() { # pattern, field, files...
  local pattern=$1 field=$2; shift 2
  for f in "$@"; do grep -h "$pattern" "$f" | head -n 1 | awk -v n="$field" '{ print $n }'; done | median
}
bare_first=$(pick "\[Bare\] First frame" 5 "$work"/bare*)
bare_rss=$(pick "RSS_KIB" 2 "$work"/bare*)
first_first=$(pick "\[Host\] First frame" 6 "$work"/first*)
first_playable=$(pick "Game scene playable" 6 "$work"/first*)
first_rss=$(pick "RSS_KIB" 2 "$work"/first*)
later_first=$(pick "\[Host\] First frame" 6 "$work"/later*)
later_playable=$(pick "Game scene playable" 6 "$work"/later*)
later_rss=$(pick "RSS_KIB" 2 "$work"/later*)

echo "median of $runs runs; load average before: $load_before, after: $load_after"
awk -v bf="$bare_first" -v br="$bare_rss" -v ff="$first_first" -v fp="$first_playable" -v fr="$first_rss" \
    -v lf="$later_first" -v lp="$later_playable" -v lr="$later_rss" 'BEGIN {
  printf "%-14s %12s %16s %14s\n", "", "first frame", "game playable", "peak RSS"
  printf "%-14s %10.3f s %16s %10.1f MiB\n", "bare window", bf, "", br / 1024
  printf "%-14s %10.3f s %14.3f s %10.1f MiB\n", "first start", ff, fp, fr / 1024
  printf "%-14s %10.3f s %14.3f s %10.1f MiB\n", "later start", lf, lp, lr / 1024
  printf "%-14s %11s %16s %14s\n", "game / bare", "", "", ""
  printf "%-14s %11.2fx %16s %13.2fx\n", "  first start", ff / bf, "", fr / br
  printf "%-14s %11.2fx %16s %13.2fx\n", "  later start", lf / bf, "", lr / br
}'
if [ "$level" = level ]; then
  level_rss=$(pick "RSS_KIB" 2 "$work"/level*)
  awk -v br="$bare_rss" -v gl="$level_rss" 'BEGIN { printf "after a level: peak RSS %.1f MiB, x%.2f of the bare window\n", gl / 1024, gl / br }'
fi

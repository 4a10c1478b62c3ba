#!/usr/bin/env bash
# What a frame costs in the window, beside a bare window of the same graphics library, under a virtual display.
#   bench/measure-frames.sh [RUNS] [WINDOW]
# Runs the bare window, the level world alone (--scene World), the game waiting on its board (no autoplay) and a
# two-wave level played by the bot (a long frog fight, then the boss), each RUNS times, with --frame-stats WINDOW
# (default 300 frames). Prints, per phase, the median over all windows of: frames per second, CPU per frame of the
# main thread, of the software renderer's threads (llvmpipe) and of the rest, and bytes allocated per frame on the
# main thread and in the whole process; then the load average before and after.
set -euo pipefail
runs=${1:-1}
window=${2:-300}
root=$(cd "$(dirname "$0")/.." && pwd)
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (Debian: apt-get install xvfb xauth)" >&2; exit 1; }

dotnet build -c Release "$root/bench/BareWindow" -v q -nologo >/dev/null
dotnet build -c Release "$root/src/Hunters" -v q -nologo >/dev/null
bare="$root/bench/BareWindow/bin/Release/net10.0/BareWindow.dll"
game="$root/src/Hunters/bin/Release/net10.0/Hunters.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Enough hit points that the fight and the boss last several windows each.
echo '{"MergeWavesConfig":{"_waves":[{"_enemyType":0,"OverrideHp":400},{"_enemyType":2,"OverrideHp":1500}]}}' >"$work/level.json"
load_before=$(cut -d' ' -f1-3 /proc/loadavg)

run() { # output file, command...
  local out=$1; shift
  xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >"$out" 2>&1 || true
}

frames=$((window * 4 + 30))
for i in $(seq "$runs"); do
  run "$work/bare$i" dotnet "$bare" --frames "$frames" --frame-stats "$window"
  run "$work/world$i" dotnet "$game" --scene World --frames "$frames" --frame-stats "$window" --prefs "$work/prefs-world$i"
  run "$work/board$i" dotnet "$game" --accept-terms --frames $((frames + 600)) --frame-stats "$window" --prefs "$work/prefs-board$i"
  run "$work/fight$i" dotnet "$game" --autoplay --remote-config "$work/level.json" --frames 4000 --frame-stats "$window" \
    --prefs "$work/prefs-fight$i"
done
load_after=$(cut -d' ' -f1-3 /proc/loadavg)

# "[Frames] LABEL: frames A-B, F fps; CPU per frame: main M ms, renderer R ms (N threads), other O ms, process P ms;
#  allocated per frame: main thread X B, process Y B"
grep -h "\[Frames\]" "$work"/bare* "$work"/world* "$work"/board* "$work"/fight* | sed 's/^.*\[Frames\] //' | awk -v w="$window" '
function median(list,   n, v, i, j, t) {
  n = split(list, v, " ")
  for (i = 2; i <= n; i++) for (j = i; j > 1 && v[j - 1] + 0 > v[j] + 0; j--) { t = v[j]; v[j] = v[j - 1]; v[j - 1] = t }
  return n == 0 ? "nan" : v[int((n + 1) / 2)]
}
{
  label = $1; sub(":", "", label)
  if (label == "World") label = "world"
  if (!(label in count)) order[++labels] = label
  count[label]++
  for (i = 1; i <= NF; i++) {
    if ($i == "fps;") fps[label] = fps[label] " " $(i - 1)
    if ($i == "main" && $(i + 2) == "ms,") main[label] = main[label] " " $(i + 1)
    if ($i == "renderer") renderer[label] = renderer[label] " " $(i + 1)
    if ($i == "other") other[label] = other[label] " " $(i + 1)
    if ($i == "thread") mainb[label] = mainb[label] " " $(i + 1)
    if ($i == "process" && $(i + 2) == "B") procb[label] = procb[label] " " $(i + 1)
  }
}
END {
  printf "median over windows of %d frames\n", w
  printf "%-7s %7s %6s %10s %12s %9s %12s %13s\n", "phase", "windows", "fps", "main ms", "renderer ms", "other ms", "main B/fr", "process B/fr"
  for (k = 1; k <= labels; k++) {
    l = order[k]
    if (l == "start" || l == "moving" || l == "end") continue
    printf "%-7s %7d %6.1f %10.2f %12.2f %9.2f %12.0f %13.0f\n", l, count[l], median(fps[l]), median(main[l]), median(renderer[l]), median(other[l]), median(mainb[l]), median(procb[l])
  }
}'
echo "load average before: $load_before; after: $load_after"

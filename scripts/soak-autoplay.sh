#!/usr/bin/env bash
# A bounded soak outside the default test run: the real game plays --autoplay under Xvfb for SOAK_FRAMES frames
# (100,000 by default, about an hour with software GL) on a fresh data folder, and its resident memory is read every
# 10 s. It prints the resident memory after 5 minutes and at the end, the games played, and the longest stretch
# of frames in which the profile counted no new game; exit 0 when the run reached its last frame, no stretch was
# longer than SOAK_STALL_FRAMES (20,000) and the end is within 10 % of the 5-minute figure.
#   bash scripts/soak-autoplay.sh            # SOAK_FRAMES=100000 SOAK_HOURS=3 by default; the samples stay in $SOAK_LOGS
set -euo pipefail
cd "$(dirname "$0")/.."

frames=${SOAK_FRAMES:-100000}
hours=${SOAK_HOURS:-3}
stall=${SOAK_STALL_FRAMES:-20000}
logs=${SOAK_LOGS:-/tmp/lumora-soak-autoplay}
rm -rf "$logs"; mkdir -p "$logs/data"

bash scripts/display-deps.sh >/dev/null
dotnet build src/Lumora -c Release -nologo -v quiet >/dev/null
targets="$logs/targets.txt"
timeout "$((hours * 3600))" xvfb-run -a -s '-screen 0 1280x1024x24' env LIBGL_ALWAYS_SOFTWARE=1 \
  dotnet src/Lumora/bin/Release/net10.0/Lumora.dll --fixed-step --frames "$frames" --autoplay --seed 1 --size 540x960 \
  --data "$logs/data" --targets "$targets" >"$logs/game.log" 2>&1 &
runner=$!
trap 'kill "$runner" 2>/dev/null || true' EXIT

game=""
for _ in $(seq 1 300); do
  game=""
  for p in $(pgrep -f -- "--data $logs/data" || true); do
    if [ "$(cat /proc/"$p"/comm 2>/dev/null || true)" = dotnet ]; then game=$p; fi
  done
  [ -n "$game" ] && break
  sleep 0.2
done
[ -n "$game" ] || { echo "the game did not start"; exit 1; }

start=$(date +%s)
rss5=""; rss=""; last_games=0; last_change=0; longest=0; frame=0; games=0
echo "seconds rss_kib frame games" >"$logs/samples.txt"
while kill -0 "$game" 2>/dev/null; do
  now_rss=$(awk '/^VmRSS:/ {print $2}' /proc/"$game"/status 2>/dev/null || true)
  [ -n "$now_rss" ] && rss=$now_rss
  if [ -f "$targets" ]; then
    frame=$(awk '$1 == "frame" {print $2}' "$targets" 2>/dev/null | tail -1); frame=${frame:-0}
    games=$(awk '$1 == "games" {print $2}' "$targets" 2>/dev/null | tail -1); games=${games:-0}
  fi
  if [ "$games" != "$last_games" ]; then last_games=$games; last_change=$frame; fi
  [ $((frame - last_change)) -gt "$longest" ] && longest=$((frame - last_change))
  elapsed=$(( $(date +%s) - start ))
  [ -z "$rss5" ] && [ "$elapsed" -ge 300 ] && rss5=$rss
  echo "$elapsed $rss $frame $games" >>"$logs/samples.txt"
  sleep 10
done
status=0; wait "$runner" || status=$?
# The last sample may be up to 10 s older than the end: the game's own last count is read once it has exited.
if [ -f "$targets" ]; then
  frame=$(awk '$1 == "frame" {print $2}' "$targets" | tail -1); frame=${frame:-0}
  games=$(awk '$1 == "games" {print $2}' "$targets" | tail -1); games=${games:-0}
fi
elapsed=$(( $(date +%s) - start ))
echo "frames $frame of $frames in $elapsed s, $games games, exit $status, longest stretch without a new game $longest frames"
echo "resident memory after 5 minutes ${rss5:-none} KiB, at the end $rss KiB"
ok=1
[ "$status" -eq 0 ] && [ "$frame" -ge $((frames - 10)) ] || ok=0
[ "$longest" -le "$stall" ] || ok=0
if [ -n "$rss5" ]; then
  awk -v a="$rss5" -v b="$rss" 'BEGIN { d = (b - a) / a; printf "change %+.1f %%\n", 100 * d; exit (d > 0.10 || d < -0.10) }' || ok=0
else ok=0; fi
[ "$ok" -eq 1 ] && { echo "soak passed"; exit 0; }
echo "soak failed"; exit 1

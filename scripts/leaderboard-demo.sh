#!/usr/bin/env bash
# A look at the leaderboard popups against our own server: starts the leaderboard server on 127.0.0.1:7301 over a
# fresh SQLite file, gives it 50 named players, then runs the game under Xvfb with the season popup open (top, then
# scrolled) and writes screenshots to ${OUT:-/tmp/lb-demo}.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${OUT:-/tmp/lb-demo}"
mkdir -p "$out"
dotnet build src/Lumora -c Release -nologo -v quiet
dotnet build src/Lumora.Servers/Leaderboard -c Release -nologo -v quiet
dotnet build tools/Lumora.LeaderboardLoad -c Release -nologo -v quiet
data="$(mktemp -d)"
dotnet src/Lumora.Servers/Leaderboard/bin/Release/net10.0/Lumora.Servers.Leaderboard.dll --Leaderboard:SqlitePath="$data/leaderboard.db" --Leaderboard:SignInBurst=1000 > "$out/server.log" 2>&1 &
server=$!
trap 'kill $server 2>/dev/null || true; rm -rf "$data"' EXIT
for _ in $(seq 1 50); do curl -s -o /dev/null http://127.0.0.1:7301/ && break; sleep 0.2; done
dotnet tools/Lumora.LeaderboardLoad/bin/Release/net10.0/Lumora.LeaderboardLoad.dll seed --players "${PLAYERS:-50}"
for window in LeaderboardsWindow LeaderboardsWindow:scrolled; do
  name="${window/:/-}"
  xvfb-run -a -s '-screen 0 1080x1920x24' env LIBGL_ALWAYS_SOFTWARE=1 dotnet src/Lumora/bin/Release/net10.0/Lumora.dll \
    --fixed-step --frames "${FRAMES:-420}" --size 540x960 --screenshot "$out/$name.png" --data "$data/game-$name" --window "$window"
done
echo "screenshots in $out"

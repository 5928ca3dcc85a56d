#!/usr/bin/env bash
# A bounded soak outside the default test run: each of the three servers is held at 30,000 idle connections for
# 3 minutes (all three at once, loopback only) and must answer its health address all the while. The connections
# come from a few addresses per server (2,500 from each), as one client with a handful of addresses would hold
# them; the logs stay in $SOAK_LOGS (default /tmp/lumora-soak).
#   bash scripts/soak-connections.sh            # SOAK_CONNECTIONS=30000 SOAK_SECONDS=180 by default
# Ends with one line per server and exit code 0 when every server answered every time.
set -euo pipefail
cd "$(dirname "$0")/.."

connections=${SOAK_CONNECTIONS:-30000}
seconds=${SOAK_SECONDS:-180}
# More descriptors where the system lets us; a soak process holds at most 10,000 sockets, so that a limit of
# 20,000 per process is enough (several processes share the load of one server).
ulimit -n 65536 2>/dev/null || ulimit -n "$(ulimit -Hn)"
per_process=10000
per_address=2500
logs=${SOAK_LOGS:-/tmp/lumora-soak}
rm -rf "$logs"; mkdir -p "$logs"

dotnet build Lumora.slnx -c Debug -nologo -v quiet >/dev/null
work=$(mktemp -d)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  cp "$work"/*.log "$logs"/ 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

bin=bin/Debug/net10.0
dotnet src/Lumora.Servers/Leaderboard/$bin/Lumora.Servers.Leaderboard.dll \
  --Leaderboard:Url=http://127.0.0.1:7391 --Leaderboard:SqlitePath="$work/leaderboard.db" >"$work/leaderboard.log" 2>&1 &
pids+=($!); leaderboard=$!
dotnet src/Lumora.Servers/LevelService/$bin/Lumora.Servers.LevelService.dll \
  --LevelService:Url=http://127.0.0.1:7392 --LevelService:Folder="$work/levels" >"$work/levels.log" 2>&1 &
pids+=($!); levels=$!
dotnet src/Lumora.Servers/Multiplayer/$bin/Lumora.Servers.Multiplayer.dll \
  --Multiplayer:HttpPort=17991 --Multiplayer:SiloPort=11991 --Multiplayer:ClusterId=soak >"$work/multiplayer.log" 2>&1 &
pids+=($!); multiplayer=$!

for port in 7391 7392 17991; do
  for _ in $(seq 1 120); do
    curl -fs "http://127.0.0.1:$port/health" >/dev/null 2>&1 && break
    sleep 0.5
  done
done

soak=tools/Lumora.ConnectionSoak/$bin/Lumora.ConnectionSoak.dll
status=0
soaks=()
next_address=2
# One server's soak: processes of up to 10,000 connections each, from addresses of their own; the first asks.
run() {
  local port=$1 pid=$2 left=$connections k=0
  while [ "$left" -gt 0 ]; do
    local n=$(( left < per_process ? left : per_process ))
    dotnet "$soak" --port "$port" --pid "$pid" --connections "$n" --seconds "$seconds" --from "$next_address" --per-address "$per_address" \
      --ask $(( k == 0 ? 1 : 0 )) >"$work/soak-$port-$k.log" 2>&1 &
    soaks+=($!)
    next_address=$(( next_address + (n + per_address - 1) / per_address ))
    left=$(( left - n )); k=$(( k + 1 ))
  done
}
run 7391 "$leaderboard"
run 7392 "$levels"
run 17991 "$multiplayer"
for s in "${soaks[@]}"; do wait "$s" || status=1; done

for port in 7391 7392 17991; do
  echo "$(grep -c 'health=200 ok' "$work/soak-$port-0.log") answered; $(tail -n 1 "$work/soak-$port-0.log"); held at the end of the run: $(for f in "$work"/soak-$port-*.log; do grep -o 'open=[0-9]*' "$f" | tail -n 1; done | tr '\n' ' ')"
done
for name in leaderboard levels multiplayer; do
  if grep -q "   at " "$work/$name.log"; then echo "$name wrote a stack trace:"; grep -m 5 -B 2 "   at " "$work/$name.log"; status=1; fi
done
exit $status

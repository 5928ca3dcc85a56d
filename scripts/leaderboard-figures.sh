#!/usr/bin/env bash
# The leaderboard's figures side by side in one run, with the machine's load before and after: server time per
# request kind at 10,000 and 1,000,000 players on every store (the handler in process, over a seeded season), then
# whole-server requests a second at 64 devices on SQLite and on two nodes of each shared store, then the kill -9
# checks. Bounded (about a quarter of an hour); not part of the tests. The plain PostgreSQL store still ranks with
# its SQL count, so it is timed over fewer requests. For CPU figures of the databases alone, give them ports of
# their own: LUMORA_TEST_PG_PORT=55444 LUMORA_TEST_REDIS_PORT=56444 bash scripts/leaderboard-figures.sh
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/postgres.sh
export LUMORA_TEST_PG_DIR=${LUMORA_TEST_PG_DIR:-/tmp/lumora-pg-${LUMORA_TEST_PG_PORT:-55432}}
source scripts/redis.sh
export LUMORA_TEST_REDIS_DIR=${LUMORA_TEST_REDIS_DIR:-/tmp/lumora-redis-${LUMORA_TEST_REDIS_PORT:-56379}}
dotnet build tools/Lumora.LeaderboardSeed -c Release -nologo -v quiet
dotnet build tools/Lumora.LeaderboardLoad -c Release -nologo -v quiet
seed=tools/Lumora.LeaderboardSeed/bin/Release/net10.0/Lumora.LeaderboardSeed.dll
load=tools/Lumora.LeaderboardLoad/bin/Release/net10.0/Lumora.LeaderboardLoad.dll
echo "== $(date -u +%FT%TZ) $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
for players in 10000 1000000; do
  dotnet "$seed" time --store sqlite --players "$players" --samples 2000
  dotnet "$seed" time --store postgres+redis --players "$players" --samples 2000
  dotnet "$seed" time --store postgres --players "$players" --samples "$([ "$players" -gt 10000 ] && echo 20 || echo 200)"
done
echo "== whole server, 64 devices, load $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet "$load" load --store sqlite --devices 64 --seconds "${SECONDS_PER_RUN:-10}"
dotnet "$load" load --store postgres+redis --nodes 2 --devices 64 --seconds "${SECONDS_PER_RUN:-10}"
dotnet "$load" load --store postgres --nodes 2 --devices 64 --seconds "${SECONDS_PER_RUN:-10}"
echo "== kill -9 under load, load $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet "$load" crash --store sqlite
dotnet "$load" crash --store postgres+redis --nodes 2
dotnet "$load" crash --store postgres --nodes 2
echo "== $(date -u +%FT%TZ) load $(cut -d' ' -f1-3 /proc/loadavg)"

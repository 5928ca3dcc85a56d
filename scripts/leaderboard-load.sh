#!/usr/bin/env bash
# Bounded load runs of the leaderboard server on 127.0.0.1, for every store: sustained requests per second with
# p50/p99 latency, then kill -9 under load and a check that no acknowledged score was lost. Not part of the tests.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/postgres.sh
source scripts/redis.sh
dotnet build tools/Lumora.LeaderboardLoad -c Release -nologo -v quiet
tool=tools/Lumora.LeaderboardLoad/bin/Release/net10.0/Lumora.LeaderboardLoad.dll
for store in sqlite postgres postgres+redis; do
  dotnet "$tool" load --store "$store" --devices "${DEVICES:-128}" --seconds "${SECONDS_PER_RUN:-10}"
  dotnet "$tool" crash --store "$store"
done
# Two nodes over one shared store, each device's requests going to them in turn.
for store in postgres postgres+redis; do
  dotnet "$tool" load --store "$store" --nodes 2 --devices "${DEVICES:-128}" --seconds "${SECONDS_PER_RUN:-10}"
  dotnet "$tool" crash --store "$store" --nodes 2
done

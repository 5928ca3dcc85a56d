#!/usr/bin/env bash
# Bounded load runs of the leaderboard server on 127.0.0.1, for both stores: sustained requests per second with
# p50/p99 latency, then kill -9 under load and a check that no acknowledged score was lost. Not part of the tests.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/postgres.sh
dotnet build tools/Lumora.LeaderboardLoad -c Release -nologo -v quiet
tool=tools/Lumora.LeaderboardLoad/bin/Release/net10.0/Lumora.LeaderboardLoad.dll
for store in sqlite postgres; do
  dotnet "$tool" load --store "$store" --devices "${DEVICES:-128}" --seconds "${SECONDS_PER_RUN:-10}"
  dotnet "$tool" crash --store "$store"
done

#!/usr/bin/env bash
# Builds the solution and runs every test project; ends with one "N passed, N failed" line.
set -uo pipefail
cd "$(dirname "$0")/.."

log=$(mktemp)
trap 'rm -f "$log"' EXIT

if ! dotnet build Lumora.slnx -c Debug -nologo -v quiet 2>&1 | tee -a "$log" | grep -E "error|Warn|Build succeeded" ; then :; fi
if grep -qE "[0-9]+ Error\(s\)" "$log" && ! grep -qE " 0 Error\(s\)" "$log"; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

# The servers' tests run against a private PostgreSQL and a private Redis on 127.0.0.1 as well as SQLite.
source scripts/postgres.sh
source scripts/redis.sh

# A test that has run for 10 minutes is stuck: its test host is ended and the run fails, naming it.
dotnet test Lumora.slnx --no-build -nologo --blame-hang-timeout 10m --blame-hang-dump-type none 2>&1 | tee -a "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0
while read -r f p; do
  passed=$((passed + p)); failed=$((failed + f))
done < <(grep -E "(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+" "$log" \
         | sed -E 's/.*Failed: +([0-9]+), Passed: +([0-9]+).*/\1 \2/')

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
exit "$status"

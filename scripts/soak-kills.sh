#!/usr/bin/env bash
# A bounded check outside the default test run: the real game plays --autoplay --seed 1 under Xvfb on one fresh data
# folder and is killed with SIGKILL at 40 random moments (4 to 40 s after each start), then started once more without
# autoplay to settle what the last kill left. The same seeded games are then replayed headless on a fresh folder,
# each run ended where the real run's save stood at its kill, and every kill's saved credits and the settled ones
# must be what the replay saved. About half an hour; ends with "1 passed, 0 failed" or the first save that differs.
#   bash scripts/soak-kills.sh            # SOAK_KILLS=40 SOAK_SEED=1 SOAK_BETWEEN=4,40 by default
set -euo pipefail
cd "$(dirname "$0")/.."

kills=${SOAK_KILLS:-40}
seed=${SOAK_SEED:-1}
between=${SOAK_BETWEEN:-4,40}
data=$(mktemp -d /tmp/lumora-kills-XXXXXX)
trap 'rm -rf "$data"' EXIT

bash scripts/display-deps.sh >/dev/null
dotnet build tools/Lumora.Soak -c Release -nologo -v quiet >/dev/null
timeout 7200 xvfb-run -a -s '-screen 0 1280x1024x24' env LIBGL_ALWAYS_SOFTWARE=1 \
  dotnet tools/Lumora.Soak/bin/Release/net10.0/Lumora.Soak.dll kill --game src/Lumora/bin/Release/net10.0/Lumora.dll \
  --data "$data" --kills "$kills" --seed "$seed" --between "$between"

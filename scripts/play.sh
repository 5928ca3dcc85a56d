#!/usr/bin/env bash
# Builds and starts the game. Extra arguments go to the game (see --help in README).
# On a machine with no display it runs under Xvfb for a while and saves a screenshot in ./screenshots/.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (https://dotnet.microsoft.com/)."; exit 1; }

# The published game carries its own trimmed runtime with ready-to-run code: the libraries it never calls are left
# out, so it maps about 16 MiB less than the shared runtime (peak at 60 frames under Xvfb 1.28x a bare Raylib window
# instead of 1.42x), and compiles little at start. Without the packages it needs (an offline machine, an unknown
# processor) the plain build runs.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
out=src/Lumora/bin/Release/play
if [ -n "$rid" ] && [ "$(uname -s)" = Linux ] && dotnet publish src/Lumora -c Release -r "$rid" --self-contained true \
    -p:PublishTrimmed=true -p:PublishReadyToRun=true -o "$out" -nologo -v quiet; then
  game=("$out/Lumora")
else
  echo "No ready-to-run build here; starting the plain build."
  dotnet build src/Lumora -c Release -nologo -v quiet
  game=(dotnet src/Lumora/bin/Release/net10.0/Lumora.dll)
fi
# A game's heap is small and lives long: a 2 MiB first generation (the default follows the processor's cache) keeps
# the memory the collector holds on to near what is alive.
export DOTNET_GCgen0size=0x200000
if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec "${game[@]}" "$@"
fi

bash scripts/display-deps.sh
mkdir -p screenshots
shot="screenshots/lumora-$(date +%Y%m%d-%H%M%S).png"
echo "No display found: running under Xvfb for 600 frames; the last frame is saved to $shot"
xvfb-run -a -s '-screen 0 1280x1024x24' env LIBGL_ALWAYS_SOFTWARE=1 \
  "${game[@]}" --fixed-step --frames 600 --screenshot "$shot" "$@"
echo "Screenshot: $shot"

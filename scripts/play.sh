#!/usr/bin/env bash
# Builds and starts the game. Extra arguments go to the game (see --help in README).
# On a machine with no display it runs under Xvfb for a while and saves a screenshot in ./screenshots/.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed (https://dotnet.microsoft.com/)."; exit 1; }

# The played game is compiled ahead of time to one native program: no JIT and no runtime libraries to map, so during
# play it holds about 35 MiB less than the ready-to-run build and its first frame comes about as soon as a bare window's.
# That needs a C compiler for the last link step; without one the trimmed, self-contained ready-to-run build is
# published instead (the libraries it never calls are left out), and without the packages either needs (an offline
# machine, an unknown processor) the plain build runs.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
out=src/Lumora/bin/Release/play
linker=""
if command -v clang >/dev/null; then linker=clang; elif command -v gcc >/dev/null; then linker=gcc; fi
game=()
if [ -n "$rid" ] && [ "$(uname -s)" = Linux ]; then
  if [ -n "$linker" ] && dotnet publish src/Lumora -c Release -r "$rid" -p:PublishAot=true \
      -p:CppCompilerAndLinker="$linker" -o "$out" -nologo -v quiet; then
    game=("$out/Lumora")
  elif dotnet publish src/Lumora -c Release -r "$rid" --self-contained true \
      -p:PublishTrimmed=true -p:PublishReadyToRun=true -o "$out" -nologo -v quiet; then
    game=("$out/Lumora")
  fi
fi
if [ ${#game[@]} -eq 0 ]; then
  echo "No published build here; starting the plain build."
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

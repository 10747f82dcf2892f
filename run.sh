#!/usr/bin/env bash
# Builds and starts the game maker. Options: --data-dir DIR --scene NAME --frames N --screenshot PATH --headless
# --auto-play DIR (plays the game folder DIR by itself)
set -euo pipefail
cd "$(dirname "$0")"
. scripts/deps.sh
levelsmith_require_dotnet

headless=0
for a in "$@"; do [ "$a" = "--headless" ] && headless=1; [ "$a" = "--serve" ] && headless=1; done
[ "$headless" = 0 ] && levelsmith_install_packages

# published for this machine's runtime, precompiled (ReadyToRun): the program reaches its first frames sooner
publish=(dotnet publish src/Levelsmith/Levelsmith.csproj -c Release --use-current-runtime --self-contained false -o src/Levelsmith/bin/Release/publish -nologo)
"${publish[@]}" -v q >/dev/null || "${publish[@]}"
exe=(dotnet src/Levelsmith/bin/Release/publish/Levelsmith.dll)

if [ "$headless" = 0 ] && [ -z "${DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    echo "no display: running under xvfb-run" >&2
    exec xvfb-run -a -s '-screen 0 1280x720x24' "${exe[@]}" "$@"
  fi
  echo "no display and no xvfb-run: running headless" >&2
  exec "${exe[@]}" --headless "$@"
fi
exec "${exe[@]}" "$@"

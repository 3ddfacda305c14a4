#!/usr/bin/env bash
# Builds the game and opens its window: scripts/run.sh [jianghu arguments…]
#   for example: scripts/run.sh --font /path/to/font.otf
#                scripts/run.sh --screenshot shot.png --frames 120 --click 640,470@10
# As root on Debian it first installs the libraries the window needs; it fetches a Chinese font once when the
# machine has none.
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/window-deps.sh
if ! scripts/fetch-font.sh --if-missing; then
  echo "run.sh: no font could be fetched; the window will say what to install" >&2
fi

dotnet build src/Jianghu.Desktop -c Release -nologo -v quiet "-clp:ErrorsOnly;NoSummary"
exe=(dotnet "src/Jianghu.Desktop/bin/Release/net10.0/jianghu.dll")

# Scripted runs (screenshots, the drawing bench) can go on a virtual screen when there is no display.
if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
  for arg in "$@"; do
    if [[ "$arg" == "--screenshot" || "$arg" == "--bench-draw" ]]; then
      if command -v xvfb-run >/dev/null 2>&1; then
        exec xvfb-run -a -s "-screen 0 1920x1080x24" "${exe[@]}" "$@"
      fi
    fi
  done
  echo "run.sh: there is no display (DISPLAY is not set); the window needs one" >&2
fi
exec "${exe[@]}" "$@"

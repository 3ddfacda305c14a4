#!/usr/bin/env bash
# What CI needs for the real-window tests: a virtual X screen (xvfb, xauth), the window's system libraries and
# the Chinese font in the per-user cache. Safe to run again: it installs only what is missing.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! scripts/window-deps.sh xvfb xauth; then
  echo "ci-deps: the window's packages could not be installed; the window tests will skip themselves" >&2
fi
if ! scripts/fetch-font.sh; then
  echo "ci-deps: the font could not be fetched; the window tests will skip themselves" >&2
fi

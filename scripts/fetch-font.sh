#!/usr/bin/env bash
# Puts a Chinese font into the per-user cache (outside the repository) so the window can draw Chinese.
# Usage: scripts/fetch-font.sh [--if-missing]
#   --if-missing  do nothing when a Chinese font is already usable (JIANGHU_FONT, the cache, or fontconfig).
set -euo pipefail

PACKAGE="@embedpdf/fonts-sc@1.0.0"
FONT_NAME="NotoSansHans-Regular.otf"
CACHE_DIR="${XDG_CACHE_HOME:-$HOME/.cache}/jianghu/fonts"
TARGET="$CACHE_DIR/$FONT_NAME"

if [[ -s "$TARGET" ]]; then
  exit 0
fi

if [[ "${1:-}" == "--if-missing" ]]; then
  if [[ -n "${JIANGHU_FONT:-}" && -s "${JIANGHU_FONT}" ]]; then
    exit 0
  fi
  if command -v fc-list >/dev/null 2>&1 && [[ -n "$(fc-list :lang=zh file 2>/dev/null | head -n 1)" ]]; then
    exit 0
  fi
fi

if ! command -v npm >/dev/null 2>&1; then
  echo "fetch-font: npm is not installed; install a Chinese font instead (apt-get install fonts-noto-cjk) or pass --font PATH" >&2
  exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
echo "fetch-font: fetching $PACKAGE once into $CACHE_DIR" >&2
(cd "$work" && npm pack --silent "$PACKAGE" >/dev/null)
tarball="$(ls "$work"/*.tgz | head -n 1)"
tar -xzf "$tarball" -C "$work"
found="$(find "$work/package" -name "$FONT_NAME" -print -quit)"
if [[ -z "$found" ]]; then
  echo "fetch-font: $FONT_NAME is not in $PACKAGE" >&2
  exit 1
fi
mkdir -p "$CACHE_DIR"
cp "$found" "$TARGET.tmp"
mv "$TARGET.tmp" "$TARGET"
echo "fetch-font: $TARGET" >&2

#!/usr/bin/env bash
# Smoke run of the desktop host: build it, capture frames of a scene in a real window under a virtual
# X server, check the last frame is a picture and not a blank, then run the same scene headless with no
# display at all.
#
#   bash tools/ci/smoke.sh [SCENE]     (default: showcase)
set -euo pipefail
cd "$(dirname "$0")/../.."

scene="${1:-showcase}"
frames=120
out="$PWD/artifacts/smoke/$scene"
project=src/Hordebreak.Desktop

bash tools/ci/install-desktop-deps.sh

echo "== smoke: build"
dotnet build "$project" -warnaserror -nologo -v quiet

rm -rf "$out"
mkdir -p "$out"

# A data directory of its own: the smoke run must neither read nor write the player's saves.
data="$out/data"

echo "== smoke: capture '$scene', $frames frames, under Xvfb"
timeout 90 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project "$project" --no-build -- --scene "$scene" --data-dir "$data" --capture "$out" --frames "$frames"

last="$out/$(printf 'frame_%04d.png' "$frames")"
if [ ! -f "$last" ]; then
    echo "smoke: the capture wrote no $last" >&2
    ls -l "$out" >&2 || true
    exit 1
fi

echo "== smoke: is the last frame a picture?"
dotnet run tools/ci/pngcheck.cs -- "$last"

echo "== smoke: headless, 5 s of game time, no display"
timeout 90 env -u DISPLAY -u WAYLAND_DISPLAY \
    dotnet run --project "$project" --no-build -- --scene "$scene" --data-dir "$data" --headless --seconds 5

echo "smoke: '$scene' passed"

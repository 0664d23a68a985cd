#!/usr/bin/env bash
# Smoke run of the desktop host: build it, then for each scene capture frames in a real window under a
# virtual X server, check the last frame is a picture and not a blank, and run the same scene headless with
# no display at all.
#
#   bash tools/ci/smoke.sh [SCENE...]     (default: every scene below)
set -euo pipefail
cd "$(dirname "$0")/../.."

# Every registered scene that draws something of its own: the drawing code runs nowhere else in CI. A
# family of scenes ("maps:3", "hud:home") is listed once, by the part before the colon; the popup family,
# which has no scene of that name, by a few of its screens. A test keeps this list in step with the
# scenes the game registers.
all_scenes=(Spl GamePlay showcase ui animation effects physics squad audio ads maps zombies enemies items drops hud slots endlevel loop teammates missions:rescue support beams tutorial cards popup:Popup/WinPopup popup:Popup/SlotMachineBoosterItemPopup popup:Popup/RevivePopup popup:Popup/BoosterItemPopup popup:Popup/DailyRewardPopup popup:Popup/SpinPopup popup:Popup/AchievementPopup popup:Popup/BuyItemPopup popup:Popup/SelectLevelPopup popup:Popup/BossListPopup popup:Popup/SettingPopup popup:Popup/CharacterPopup popup:Popup/NewCharacterPopup popup:Popup/MissionIngamePopup popup:Popup/ControlsPopup popup:Popup/ShopItemListPopup popup:Popup/TutorialPopup)

frames=120
project=src/Hordebreak.Desktop

bash tools/ci/install-desktop-deps.sh

echo "== smoke: build"
dotnet build "$project" -warnaserror -nologo -v quiet

# One scene; every step says whether it held, so the loop below can go on to the next scene and name
# every one that failed (errexit does not reach inside a function whose status is tested).
smoke_one() {
    local scene="$1"
    local out="$PWD/artifacts/smoke/$scene"
    rm -rf "$out"
    mkdir -p "$out"

    # A data directory of its own: the smoke run must neither read nor write the player's saves.
    local data="$out/data"

    echo "== smoke: capture '$scene', $frames frames, under Xvfb"
    timeout 90 xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --project "$project" --no-build -- --scene "$scene" --data-dir "$data" --capture "$out" --frames "$frames" || return 1

    local last
    last="$out/$(printf 'frame_%04d.png' "$frames")"
    if [ ! -f "$last" ]; then
        echo "smoke: the capture wrote no $last" >&2
        ls -l "$out" >&2 || true
        return 1
    fi

    echo "== smoke: is the last frame a picture?"
    dotnet run tools/ci/pngcheck.cs -- "$last" || return 1

    echo "== smoke: headless, 5 s of game time, no display"
    timeout 90 env -u DISPLAY -u WAYLAND_DISPLAY \
        dotnet run --project "$project" --no-build -- --scene "$scene" --data-dir "$data" --headless --seconds 5 || return 1

    echo "smoke: '$scene' passed"
}

failed=()
for scene in "${@:-${all_scenes[@]}}"; do
    smoke_one "$scene" || failed+=("$scene")
done

if [ "${#failed[@]}" -gt 0 ]; then
    echo "smoke: failed: ${failed[*]}" >&2
    exit 1
fi

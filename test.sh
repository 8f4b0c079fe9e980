#!/usr/bin/env bash
# Builds everything and runs the whole test suite, with a window smoke test under a virtual X server.
# Ends with a line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
./scripts/deps.sh || exit 1

export ZELVANE_DATA_DIR="$(mktemp -d)"
export ZELVANE_NO_AUDIO=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=out/test
mkdir -p "$out"

if ! dotnet build Luanshi.slnx -c Release 2>&1 | tee "$out/build.log" | grep -E "error|Warn|Elapsed" ; then :; fi
if ! grep -q "Build succeeded" "$out/build.log"; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

dotnet test Luanshi.slnx -c Release --no-build --blame-hang-timeout 10m --blame-hang-dump-type none 2>&1 | tee "$out/test.log" | grep -E "^(Passed!|Failed!)|^\s+Failed |error" || true

passed=0; failed=0; skipped=0
while read -r f p s; do
  failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
done < <(sed -nE 's/.*Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\1 \2 \3/p' "$out/test.log")
# A test host that crashed leaves no summary line.
if grep -qE "Test Run Aborted|The active test run was aborted" "$out/test.log"; then failed=$((failed + 1)); fi

# Window smoke tests: the game opens, draws and saves pictures that are not blank, on the title screen,
# the splash, the main menu (also at 4:3 and on a wide screen), the settings form, a dialog, the campaign's slots,
# set-up, world map, diplomacy and month report, the go-to-battle order, the month's battles and the defence of a city,
# a rewarded video, and the widget gallery.
shoot() {
  local name=$1 rc; shift
  timeout 120 dotnet src/Desktop/bin/Release/net10.0/Luanshi.dll "$@" --screenshot "$out/$name.png" >>"$out/smoke.log" 2>&1
  rc=$?
  if [ $rc -ge 128 ]; then
    # A window process that crashed is reported in the log and tried once more.
    echo "smoke $name: the window process died with $rc; once more" | tee -a "$out/smoke.log"
    timeout 120 dotnet src/Desktop/bin/Release/net10.0/Luanshi.dll "$@" --screenshot "$out/$name.png" >>"$out/smoke.log" 2>&1
    rc=$?
  fi
  [ $rc -eq 0 ] && python3 scripts/check_png.py "$out/$name.png"
}
smoke() {
  local display_started="" rc=0
  rm -f "$out"/*.png "$out/smoke.log"
  if [ -z "${DISPLAY:-}" ]; then
    # A free display number is taken, so several checkouts can run their smoke tests at once.
    local fifo; fifo=$(mktemp -u); mkfifo "$fifo"
    # Large enough for the widest window the smoke run opens.
    Xvfb -displayfd 3 -screen 0 2560x1440x24 3>"$fifo" >/dev/null 2>&1 &
    display_started=$!
    export DISPLAY=":$(head -n1 <"$fifo")"
    rm -f "$fifo"
  fi
  shoot splash --frames 5 || rc=1
  shoot title --frames 200 || rc=1
  shoot menu --frames 200 --click AdventureBtn || rc=1
  # The art keeps its shape on a 4:3 screen and on a wide phone-shaped one.
  shoot menu-4x3 --frames 200 --click AdventureBtn --width 1024 --height 768 || rc=1
  shoot menu-wide --frames 200 --click AdventureBtn --width 2340 --height 1080 || rc=1
  shoot settings --frames 260 --click AdventureBtn --click goButtonSetting || rc=1
  shoot dialog --frames 260 --click AdventureBtn --dialog || rc=1
  shoot campaign-slots --frames 260 --click AdventureBtn --click BtnWarMain || rc=1
  shoot campaign-setup --frames 320 --click AdventureBtn --click BtnWarMain --click btnEnter001 || rc=1
  shoot world-map --frames 400 --click AdventureBtn --click BtnWarMain --click btnEnter001 --click btnStart || rc=1
  shoot diplomacy --frames 480 --click AdventureBtn --click BtnWarMain --click btnEnter002 --click btnStart --click btnFriendly || rc=1
  # A month ended after automatic orders, in a campaign of slot 003: its first report, a general's order result typed out.
  shoot month-report --frames 900 --click AdventureBtn --click BtnWarMain --click btnEnter003 --click btnStart --click btnOneKey \
    --click btnRoleOrder --click btnClose --click btnMonthEnd --click btnConfirm || rc=1
  # A year of automatic play in a campaign of slot 004: the world map of the next May, cities in other hands.
  shoot world-map-year --frames 20000 --click AdventureBtn --click BtnWarMain --click btnEnter004 --click btnStart --play-months 12 || rc=1
  # The online mode against the local server the game starts: the login form, the registration, and the world map
  # reached by registering and logging in, two more accounts of the same run beside the player.
  local menu_data=$ZELVANE_DATA_DIR
  ZELVANE_DATA_DIR=$(mktemp -d)
  shoot login --frames 240 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle || rc=1
  shoot register --frames 260 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister || rc=1
  # A login to a server that does not answer: the player reads why.
  shoot login-failed --frames 900 --server 127.0.0.1:9 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin || rc=1
  shoot online-world --frames 900 --account liubei:secret1 --guests 2 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister \
    --click btnRegister --click btnLogin || rc=1
  shoot server-generals --frames 1200 --account sunquan:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister \
    --click btnRegister --click btnLogin --click btnRoles || rc=1
  shoot server-general --frames 1300 --account caocao:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister \
    --click btnRegister --click btnLogin --click btnRoles --click btnDetail || rc=1
  # The same account logs in again: a tap on a character opens its dialog, and its option the character's shop.
  shoot npc-dialog --frames 900 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click 洛阳守将 || rc=1
  shoot npc-shop --frames 900 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click 洛阳守将 \
    --click OpenUIFormID || rc=1
  # The hub's bag (the role's first items and coin) and mail (the welcome letter, not yet opened).
  shoot server-bag --frames 500 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click btnBag || rc=1
  shoot mail --frames 500 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click btnMail || rc=1
  # The envoy's city ticket: the player walks up to him, takes a ticket at the dialog he then opens, and the form
  # shows the server's round, score and the enemies of the first of five levels.
  shoot city-ticket --frames 1100 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --walk-to 城令使 \
    --click BattleFieldAllIn3 || rc=1
  # The tower guard's challenge: the player walks up to him and takes the challenge; its line-up opens, still empty.
  shoot npc-prepare --frames 1100 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --walk-to 铜雀台守卫 \
    --click Challenge2 || rc=1
  # The overlay over a crowded map, the chat box with lines of the player and of guests (one of them typing colour
  # markup, shown as typed), and the head-icon choice; each in a data folder of its own, registering anew.
  local online="--account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister --click btnRegister --click btnLogin"
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot online-hub --frames 1100 --guests 24 $online || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot online-chat --frames 1300 --guests 3 --say "诸位，董卓入洛阳了！" --say "<color=#00ff00>西凉铁骑</color>已到城外" --say "我愿随使君讨贼" \
    --say "速往酸枣会盟" --say "先取粮草，再议进兵" $online || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot head-icon --frames 1000 $online --click imgHeadIconFrame --click tfRoot/4 || rc=1
  # The battle cities of slot 001: from the campaign's world button, logged in there, the hub put away; three guests
  # hold cities.
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot battle-cities --frames 1900 --account liubei:secret1 --guests 3 --guest-cities 3 --click AdventureBtn --click BtnWarMain \
    --click btnEnter001 --click btnStart --click btnWorld --click btnOpenRegister --click btnRegister --click btnLogin --click btnClose \
    --click btnWorld || rc=1
  # The battle-field lobby with guests' rooms listed, and the first guest's room joined by the player beside two ready guests.
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot battlefield-lobby --frames 1100 --guests 6 --guest-rooms 4 $online --click btnEnterAutoBattle || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot battlefield-room --frames 1200 --guests 3 --guest-rooms 1 $online --click btnEnterAutoBattle --click tfRoomListRoot/1 || rc=1
  # A challenge of a guest, who takes it up: the preparation with the line-up readied and a general picked to move.
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot unit-challenge --frames 900 --guests 1 $online --unit-challenge liubei1 --click goBattleRoles/1 || rc=1
  # A character's battle-field challenge and the arena's: the role walks up to the character, takes its challenge and
  # buys from the hostel's first offer (in the arena also raising the hostel).
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot npc-challenge --frames 1300 $online --walk-to 演武场教头 --click BattleFieldNPCAuto5 --click imgRoleFrame --click imgRoleFrame || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot arena --frames 1300 $online --walk-to 擂台使者 --click BattleFieldPlayerAuto6 --click imgRoleFrame --click imgRoleFrame \
    --click btnUpHostel || rc=1
  # A battle-field match: two guests follow the player into the room he opens for three, and the first operate phase
  # shows once he has bought in; a room started alone, whose match is over at once with its result.
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot battlefield-match --frames 3000 --guests 2 $online --play-field open:3 --field-shot operate || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$(mktemp -d)
  shoot battlefield-result --frames 3000 $online --play-field open:1 --field-shot result || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$menu_data
  shoot handbook --frames 300 --click AdventureBtn --click goButtonHandbook || rc=1
  shoot gallery --gallery --frames 30 || rc=1
  shoot battle-map --frames 260 --battle-map 1 || rc=1
  shoot story-list --frames 260 --click AdventureBtn --click BtnEnterBattle || rc=1
  shoot battle --frames 3000 --story-shot battle || rc=1
  shoot unit-card --frames 3000 --story-shot card || rc=1
  shoot battle-result --frames 3000 --story-shot result || rc=1
  # The city shots play a campaign of their own: the campaign shots above left another force's game in slot 001.
  local campaign_data=$ZELVANE_DATA_DIR
  ZELVANE_DATA_DIR=$(mktemp -d)
  cp "$campaign_data/settings.json" "$ZELVANE_DATA_DIR/" 2>/dev/null
  # The jail begins the city shots' campaign, since prisoners are taken only in a campaign the run begins.
  shoot jail --frames 300 --city 1 --prisoners 4 --click goJail || rc=1
  shoot city --frames 260 --city 1 || rc=1
  shoot city-generals --frames 300 --city 1 --click btnCityRole || rc=1
  shoot general --frames 400 --city 1 --click btnCityRole --click goRoleList/goViewport/goGrid1/2/btnDetail || rc=1
  shoot college --frames 300 --city 1 --click goCollege || rc=1
  shoot go-to-battle --frames 300 --city 1 --click btnGoToBattle || rc=1
  shoot battle-queue --frames 300 --month-battles queue || rc=1
  shoot defence --frames 300 --month-battles defence --click goBattleRoles/1 || rc=1
  shoot hospital --frames 300 --city 1 --click goHospital || rc=1
  shoot market --frames 300 --city 1 --click goMarket || rc=1
  shoot store --frames 300 --city 1 --click btnStore || rc=1
  shoot batch-sale --frames 340 --city 1 --click btnStore --click goBatchSaleBtn --click btnSaleAction || rc=1
  shoot hostel --frames 300 --city 1 --click goHostel || rc=1
  rm -rf "$ZELVANE_DATA_DIR"
  # A rewarded video counting down, asked for in the jail of a campaign of its own (one begun with its prisoners).
  ZELVANE_DATA_DIR=$(mktemp -d)
  cp "$campaign_data/settings.json" "$ZELVANE_DATA_DIR/" 2>/dev/null
  shoot advert --frames 200 --city 1 --prisoners 4 --click goJail --click btnAdvert || rc=1
  rm -rf "$ZELVANE_DATA_DIR"; ZELVANE_DATA_DIR=$campaign_data
  [ -n "$display_started" ] && kill "$display_started" 2>/dev/null
  return $rc
}
if smoke; then
  echo "smoke tests passed: $out/*.png"
  passed=$((passed + 1))
else
  echo "smoke tests FAILED (see $out/smoke.log)"
  failed=$((failed + 1))
fi

rm -rf "$ZELVANE_DATA_DIR"
if [ "$skipped" -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ "$failed" -eq 0 ]

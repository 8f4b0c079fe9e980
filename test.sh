#!/usr/bin/env bash
# Builds everything and runs the whole test suite: the test projects, and beside them the window smoke runs under
# virtual X servers. Ends with a line "N passed, N failed".
# ./test.sh --smoke [NAME ...] builds the game only and runs only the smoke runs (or those of the named shots' groups).
set -uo pipefail
cd "$(dirname "$0")"
./scripts/deps.sh || exit 1

export ZELVANE_NO_AUDIO=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=out/test
mkdir -p "$out"
scratch=$(mktemp -d)
export ZELVANE_DATA_DIR="$scratch/tests"
mkdir -p "$ZELVANE_DATA_DIR"
trap 'rm -rf "$scratch"' EXIT

smoke_only=""
if [ "${1:-}" = "--smoke" ]; then
  smoke_only=1
  shift
fi

if [ -n "$smoke_only" ]; then build=src/Desktop/Desktop.csproj; else build=Luanshi.slnx; fi
if ! dotnet build "$build" -c Release 2>&1 | tee "$out/build.log" | grep -E "error|Warn|Elapsed" ; then :; fi
if ! grep -q "Build succeeded" "$out/build.log"; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi
started=$SECONDS

# The test projects run side by side, each with its log; each prints its result as it ends.
unit_tests() {
  local project name
  for project in tests/*/*.Tests.csproj; do
    name=$(basename "$project" .csproj)
    (
      dotnet test "$project" -c Release --no-build --blame-hang-timeout 10m --blame-hang-dump-type none >"$out/test-$name.log" 2>&1
      grep -E "^(Passed!|Failed!)|^\s+Failed |error" "$out/test-$name.log" || echo "$name: no result (see $out/test-$name.log)"
    ) &
  done
  wait
}

# Window smoke tests: the game opens, plays to a screen and saves a picture of it that is not blank (the game checks
# that, and fails a run whose screen was not reached within its frames). One line a shot: its group, its name and
# the game's switches; the shots of a group share a data folder and run in order, the groups side by side, each
# group under a virtual X server of its own. Every run has a fixed seed and at most $limit frames unless it says.
online="--account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister --click btnRegister --click btnLogin"
shots() {
  cat <<'EOF'
# A year of automatic play in a campaign of slot 004: the world map of the next May, cities in other hands.
year world-map-year --frames 40000 --click AdventureBtn --click BtnWarMain --click btnEnter004 --click btnStart --play-months 12
# The online mode against the local server the game starts: the login form, the registration, and the world map
# reached by registering and logging in, two more accounts of the same run beside the player.
online login --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle
online register --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister
online online-world --guests 2 $online
# The same account logs in again: a tap on a character opens its dialog, and its option the character's shop.
online npc-dialog --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click 洛阳守将
online npc-shop --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click 洛阳守将 --click OpenUIFormID
# The hub's bag (the role's first items and coin) and mail (the welcome letter, not yet opened).
online server-bag --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click btnBag
online mail --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --click btnMail
# The envoy's city ticket: the player walks up to him, takes a ticket at the dialog he then opens, and the form
# shows the server's round, score and the enemies of the first of five levels.
online city-ticket --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --walk-to 城令使 --click BattleFieldAllIn3
# The tower guard's challenge: the player walks up to him and takes the challenge; its line-up opens, still empty.
online npc-prepare --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin --walk-to 铜雀台守卫 --click Challenge2
# The city screens, in a campaign the jail begins (prisoners are taken only in a campaign the run begins).
city jail --city 1 --prisoners 4 --click goJail
city city --city 1
city city-generals --city 1 --click btnCityRole
city general --city 1 --click btnCityRole --click goRoleList/goViewport/goGrid1/2/btnDetail
city college --city 1 --click goCollege
city go-to-battle --city 1 --click btnGoToBattle
city battle-queue --month-battles queue
city defence --month-battles defence --click goBattleRoles/1
city hospital --city 1 --click goHospital
city market --city 1 --click goMarket
city store --city 1 --click btnStore
city batch-sale --city 1 --click btnStore --click goBatchSaleBtn --click btnSaleAction
city hostel --city 1 --click goHostel
# A login to a server that does not answer: the player reads why.
login-failed login-failed --server 127.0.0.1:9 --account liubei:secret1 --click AdventureBtn --click BtnAutoBattle --click btnLogin
# The server's generals and one general's details, each account registered anew.
generals server-generals --account sunquan:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister --click btnRegister --click btnLogin --click btnRoles
general server-general --account caocao:secret1 --click AdventureBtn --click BtnAutoBattle --click btnOpenRegister --click btnRegister --click btnLogin --click btnRoles --click btnDetail
# A battle-field match: two guests follow the player into the room he opens for three, and the first operate phase
# shows once he has bought in; a room started alone, whose match is over at once with its result.
match battlefield-match --guests 2 $online --play-field open:3 --field-shot operate
field-result battlefield-result $online --play-field open:1 --field-shot result
# The title screen, the splash, the main menu (also at 4:3 and on a wide screen), the settings form, a dialog and the
# campaign's slots.
menu splash --frames 5
menu title --frames 200
menu menu --click AdventureBtn
menu menu-4x3 --click AdventureBtn --width 1024 --height 768
menu menu-wide --click AdventureBtn --width 2340 --height 1080
menu settings --click AdventureBtn --click goButtonSetting
menu dialog --click AdventureBtn --dialog
menu campaign-slots --click AdventureBtn --click BtnWarMain
# The campaign's set-up and world map (slot 001), diplomacy (002), and a month ended after automatic orders (003): its
# first report, a general's order result typed out.
campaign campaign-setup --click AdventureBtn --click BtnWarMain --click btnEnter001
campaign world-map --click AdventureBtn --click BtnWarMain --click btnEnter001 --click btnStart
campaign diplomacy --click AdventureBtn --click BtnWarMain --click btnEnter002 --click btnStart --click btnFriendly
campaign month-report --click AdventureBtn --click BtnWarMain --click btnEnter003 --click btnStart --click btnOneKey --click btnRoleOrder --click btnClose --click btnMonthEnd --click btnConfirm
# The handbook, the widget gallery, a battle map, the story list and a story battle: under way, a unit's card, the result.
story handbook --click AdventureBtn --click goButtonHandbook
story gallery --gallery --frames 30
story battle-map --battle-map 1
story story-list --click AdventureBtn --click BtnEnterBattle
story battle --story-shot battle
story unit-card --story-shot card
story battle-result --story-shot result
# The overlay over a crowded map, the chat box with lines of the player and of guests (one of them typing colour
# markup, shown as typed), and the head-icon choice; each registering anew.
hub online-hub --guests 24 $online
chat online-chat --guests 3 --say "诸位，董卓入洛阳了！" --say "<color=#00ff00>西凉铁骑</color>已到城外" --say "我愿随使君讨贼" --say "速往酸枣会盟" --say "先取粮草，再议进兵" $online
head head-icon $online --click imgHeadIconFrame --click tfRoot/4
# The hub put away by 收起 and brought back by the control left where it stood.
again hub-again $online --click WorldMainPanel/goHud/goHudClose/btnClose --click btnOpenHub
# The battle cities of slot 001: from the campaign's world button, logged in there, the hub put away; three guests
# hold cities.
cities battle-cities --account liubei:secret1 --guests 3 --guest-cities 3 --click AdventureBtn --click BtnWarMain --click btnEnter001 --click btnStart --click btnWorld --click btnOpenRegister --click btnRegister --click btnLogin --click btnClose --click btnWorld
# The battle-field lobby with guests' rooms listed, and the first guest's room joined by the player beside two ready guests.
lobby battlefield-lobby --guests 6 --guest-rooms 4 $online --click btnEnterAutoBattle
room battlefield-room --guests 3 --guest-rooms 1 $online --click btnEnterAutoBattle --click tfRoomListRoot/1
# A challenge of a guest, who takes it up: the preparation with the line-up readied and a general picked to move.
challenge unit-challenge --guests 1 $online --unit-challenge liubei1 --click goBattleRoles/1
# A character's battle-field challenge and the arena's: the role walks up to the character, takes its challenge and
# buys from the hostel's first offer (in the arena also raising the hostel).
npc-challenge npc-challenge $online --walk-to 演武场教头 --click BattleFieldNPCAuto5 --click btnBuy --click btnBuy
arena arena $online --walk-to 擂台使者 --click BattleFieldPlayerAuto6 --click btnBuy --click btnBuy --click btnUpHostel
# A rewarded video counting down, asked for in the jail of a campaign of its own (one begun with its prisoners).
advert advert --city 1 --prisoners 4 --click goJail --click btnAdvert
EOF
}
limit=18000
game=src/Desktop/bin/Release/net10.0/Luanshi.dll
smoke_dir=$out/smoke

# One shot, in the group's data folder and on its display; a window process that crashed is tried once more.
shoot() {
  local name=$1 log=$smoke_dir/$1.log rc try; shift
  for try in 1 2; do
    timeout 900 dotnet "$game" --seed 1 --frames "$limit" "$@" --screenshot "$out/$name.png" >>"$log" 2>&1
    rc=$?
    [ $rc -ne 134 ] && [ $rc -ne 139 ] && break
    echo "smoke $name: the window process died with $rc; once more" | tee -a "$log"
  done
  if [ $rc -eq 0 ] && [ -s "$out/$name.png" ]; then
    touch "$smoke_dir/$name.passed"
  else
    echo "smoke $name FAILED (exit $rc); the end of $log:"
    tail -n 6 "$log" | sed 's/^/    /'
    touch "$smoke_dir/$name.failed"
  fi
}

# A group's shots in order, in a data folder of its own and under a virtual X server of its own.
run_group() {
  local group=$1 fifo xvfb line name rest
  export ZELVANE_DATA_DIR="$scratch/$group"
  mkdir -p "$ZELVANE_DATA_DIR"
  fifo=$scratch/$group.display
  mkfifo "$fifo"
  # Large enough for the widest window a run opens; Xvfb takes a free display number itself, and does not reset
  # when a run's last connection closes (a window opening then could not connect).
  Xvfb -displayfd 3 -screen 0 2560x1440x24 -nolisten tcp -noreset 3>"$fifo" >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$(head -n1 <"$fifo")"
  while read -r line; do
    read -r name rest <<<"${line#* }"
    eval "set -- $rest"
    shoot "$name" "$@"
  done < <(shots | grep -E "^$group ")
  kill "$xvfb" 2>/dev/null
  wait "$xvfb" 2>/dev/null
}

smoke() {
  local jobs group groups
  jobs=$(( $(nproc) / 3 ))
  [ "$jobs" -lt 1 ] && jobs=1
  # The software rasteriser's threads, so that runs side by side do not crowd each other.
  export LP_NUM_THREADS=${LP_NUM_THREADS:-2}
  rm -rf "$smoke_dir" "$out"/*.png "$out/smoke.log"
  mkdir -p "$smoke_dir"
  groups=$(shots | grep -vE '^#' | awk '{print $1}' | awk '!seen[$0]++')
  if [ $# -gt 0 ]; then
    groups=$(for name in "$@"; do shots | awk -v n="$name" '$2 == n {print $1}'; done | awk '!seen[$0]++')
  fi
  for group in $groups; do
    while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n; done
    run_group "$group" &
  done
  wait
  for group in $groups; do
    shots | awk -v g="$group" '$1 == g {print $2}' | while read -r name; do cat "$smoke_dir/$name.log"; done
  done >"$out/smoke.log" 2>/dev/null
  local shot_count failed_count
  shot_count=$(ls "$smoke_dir"/*.passed "$smoke_dir"/*.failed 2>/dev/null | wc -l)
  failed_count=$(ls "$smoke_dir"/*.failed 2>/dev/null | wc -l)
  echo "smoke: $((shot_count - failed_count)) of $shot_count shots passed in $((SECONDS - started)) s"
  [ "$failed_count" -eq 0 ] && [ "$shot_count" -gt 0 ]
}

passed=0; failed=0; skipped=0
if [ -z "$smoke_only" ]; then
  unit_tests &
  units=$!
fi
if (smoke "$@"); then
  echo "smoke tests passed: $out/*.png"
  passed=$((passed + 1))
else
  echo "smoke tests FAILED (see $out/smoke/)"
  failed=$((failed + 1))
fi

if [ -z "$smoke_only" ]; then
  wait "$units"
  cat "$out"/test-*.Tests.log >"$out/test.log"
  while read -r f p s; do
    failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
  done < <(sed -nE 's/.*Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*/\1 \2 \3/p' "$out/test.log")
  # A test host that crashed leaves no summary line.
  for log in "$out"/test-*.Tests.log; do
    if grep -qE "Test Run Aborted|The active test run was aborted" "$log" || ! grep -qE "^(Passed!|Failed!)" "$log"; then
      failed=$((failed + 1))
    fi
  done
  echo "tests took $((SECONDS - started)) s after the build"
fi

if [ "$skipped" -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ "$failed" -eq 0 ]

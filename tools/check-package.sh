#!/usr/bin/env bash
# Checks the Linux packages that tools/package.sh made, as a machine without .NET would run them: PATH holds
# nothing but the package, DOTNET_ROOT is unset, the environment is otherwise empty, and (as root, where
# mount namespaces work) this machine's .NET folders are covered by empty ones for the whole check.
#   the game:   --help, then 60 frames on a virtual screen with a screenshot (needs xvfb-run)
#   the server: --help, then a start on a free port with /health, /ready and /metrics answered
# usage: tools/check-package.sh [DIST]      (default: dist)
set -euo pipefail
cd "$(dirname "$0")/.."
dist="$(cd "${1:-dist}" && pwd)"
if [[ -z "${CHECK_PACKAGE_HIDDEN:-}" && "$(id -u)" == 0 ]] && command -v dotnet >/dev/null 2>&1 && unshare -m true 2>/dev/null; then
    hide=("$(dirname "$(readlink -f "$(command -v dotnet)")")")
    for d in "$HOME/.dotnet" "$HOME/.nuget"; do [[ -d "$d" ]] && hide+=("$d"); done
    echo "check-package: hiding ${hide[*]}"
    exec env CHECK_PACKAGE_HIDDEN=1 unshare -m bash -c 'for d in "${@:3}"; do mount -t tmpfs none "$d"; done; exec bash "$1" "$2"' \
        check "$0" "$dist" "${hide[@]}"
fi
if [[ -n "${CHECK_PACKAGE_HIDDEN:-}" ]] && command -v dotnet >/dev/null 2>&1 && dotnet --version >/dev/null 2>&1; then
    echo "check-package: dotnet still answers although it should be hidden" >&2
    exit 1
fi
if [[ -z "${DISPLAY:-}" ]]; then
    command -v xvfb-run >/dev/null 2>&1 || { echo "check-package: no screen and no xvfb-run: cannot run the game's frames" >&2; exit 1; }
    # The whole check inside a virtual screen (xvfb-run sets DISPLAY and XAUTHORITY for this script).
    exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$dist"
fi
game="$dist/VelmoraDash-linux-x64"
server="$dist/VelmoraServer-linux-x64"
scratch="$(mktemp -d)"
server_pid=""
cleanup() {
    [[ -n "$server_pid" ]] && kill "$server_pid" 2>/dev/null || true
    rm -rf "$scratch"
}
trap cleanup EXIT
fail() { echo "check-package: $*" >&2; exit 1; }

# Self-contained: the runtime is inside, no shared framework is asked for.
for program in "$game/Velmora.Desktop" "$server/Velmora.Server"; do
    [[ -x "$program" ]] || fail "$program is missing or not executable"
    grep -q '"includedFrameworks"' "$program.runtimeconfig.json" || fail "$program is not self-contained"
done
[[ -f "$server/appsettings.json" ]] || fail "the server package has no appsettings.json"
for file in velmora-dash.desktop velmora-dash.png install-desktop-entry.sh licenses/THIRD-PARTY.txt assets/fonts/OFL-NotoSans.txt; do
    [[ -f "$game/$file" ]] || fail "the game package has no $file"
done

if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$game/velmora-dash.desktop" || fail "the desktop entry does not validate"
fi

bare() { # DIR PROGRAM ARGS...: runs PROGRAM with nothing of this machine's .NET in reach
    local dir="$1"; shift
    env -i HOME="$scratch/home" PATH="$dir" ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} "$@"
}
mkdir -p "$scratch/home"

bare "$game" Velmora.Desktop --help >"$scratch/help.txt" || fail "the game's --help failed"
grep -q -- "--frames" "$scratch/help.txt" || fail "the game's --help lists no options"

bare "$game" Velmora.Desktop --data-dir "$scratch/data" --no-server --frames 60 --screenshot "$scratch/shot.png" \
    >"$scratch/game.log" 2>&1 || { cat "$scratch/game.log" >&2; fail "the game did not run 60 frames"; }
[[ "$(stat -c %s "$scratch/shot.png")" -gt 10000 ]] || fail "the game's screenshot is missing or blank"
if grep -q "ALSA lib" "$scratch/game.log"; then fail "the sound library's own lines were printed"; fi
echo "check-package: the game runs without .NET: --help, 60 frames, a $(stat -c %s "$scratch/shot.png")-byte screenshot"

bare "$server" Velmora.Server --help >"$scratch/server-help.txt" || fail "the server's --help failed"
grep -q -- "--urls" "$scratch/server-help.txt" || fail "the server's --help lists no options"
env -i HOME="$scratch/home" PATH="$server" VELMORA_DATADIR="$scratch/server-data" \
    "$server/Velmora.Server" --urls http://127.0.0.1:0 >"$scratch/server.log" 2>&1 &
server_pid=$!
address=""
for _ in $(seq 1 100); do
    address="$(sed -n 's/^Listening on \(http[^ ]*\).*/\1/p' "$scratch/server.log")"
    [[ -n "$address" ]] && break
    kill -0 "$server_pid" 2>/dev/null || { cat "$scratch/server.log" >&2; fail "the server stopped at start"; }
    sleep 0.1
done
[[ -n "$address" ]] || fail "the server did not say where it listens"
[[ "$(curl -fsS "${address}health")" == "Velmora Dash score server" ]] || fail "/health"
[[ "$(curl -fsS "${address}ready")" == "ready" ]] || fail "/ready"
metrics="$(curl -fsS "${address}metrics")" || fail "/metrics"
grep -q '^http_server_request_duration_seconds_count' <<<"$metrics" || fail "/metrics has no request counts"
kill "$server_pid"
wait "$server_pid" || true
server_pid=""
echo "check-package: the server runs without .NET: --help, /health, /ready, /metrics at $address"

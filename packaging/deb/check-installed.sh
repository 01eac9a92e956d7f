#!/usr/bin/env bash
# Installs the given .deb for real, checks the installed program, its window and its desktop files, then removes
# it again and checks that nothing of it stays under /usr. Run as root on a Debian machine; needs Xvfb, xdotool, xprop,
# ImageMagick, lintian, desktop-file-utils and appstream.
set -euo pipefail
deb=$(realpath "$1")
repo=$(cd "$(dirname "$0")/../.." && pwd)
id=io.github.minorarcana.MinorArcana
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props")
export DEBIAN_FRONTEND=noninteractive
scratch=$(mktemp -d)
xvfb=""
cleanup() {
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true
    rm -rf "$scratch"
}
trap cleanup EXIT
fail() { echo "check-installed: $*" >&2; exit 1; }

echo "== lintian"
lintian --tag-display-limit 0 "$deb" > "$scratch/lintian.txt" 2>&1 || true
grep -v 'running with root privileges' "$scratch/lintian.txt" || true
if grep -q '^E:' "$scratch/lintian.txt"; then
    fail "lintian reports errors"
fi

echo "== install"
if dpkg -s minor-arcana >/dev/null 2>&1; then
    apt-get -o DPkg::Lock::Timeout=300 remove -y -qq minor-arcana >/dev/null
fi
# The libraries it depends on may need a fresh package list to be found.
if ! apt-get -o DPkg::Lock::Timeout=300 install -y -qq "$deb" >/dev/null; then
    apt-get -o DPkg::Lock::Timeout=300 update -qq
    apt-get -o DPkg::Lock::Timeout=300 install -y -qq "$deb" >/dev/null
fi
dpkg-deb --fsys-tarfile "$deb" | tar -t | sed 's:^\./:/:' | grep -v '/$' > "$scratch/files.txt"

echo "== installed program"
[ "$(command -v minor-arcana)" = /usr/bin/minor-arcana ] || fail "minor-arcana is not /usr/bin/minor-arcana"
got=$(minor-arcana --version)
[ "$got" = "$version" ] || fail "--version printed '$got', the package is $version"
export HOME="$scratch/home" XDG_CONFIG_HOME="$scratch/home/.config" XDG_STATE_HOME="$scratch/home/.local/state"
mkdir -p "$HOME"
codes=$(minor-arcana layout --seed 1 --format codes | grep -oE '\b[0-9]{2}_[1-4]\b' | wc -l)
[ "$codes" -eq 56 ] || fail "layout --seed 1 --format codes printed $codes card codes, not 56"

exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp 2>/dev/null)
xvfb=$!
read -r -t 20 number <&3 || fail "Xvfb did not start"
DISPLAY=":$number" minor-arcana --screenshot "$scratch/shot.png" --frames 10 2>"$scratch/window.log" \
    || { cat "$scratch/window.log" >&2; fail "the installed program's window failed"; }
colours=$(convert "$scratch/shot.png" -format '%k' info:)
size=$(identify -format '%wx%h' "$scratch/shot.png")
echo "screenshot $size with $colours colours"
[ "$colours" -gt 100 ] || fail "the window screenshot is blank ($colours colours)"

# The menu entry finds the running window by its WM_CLASS; a signal closes it like Exit.
tree="$scratch/tree.json"
DISPLAY=":$number" minor-arcana --ui-tree "$tree" 2>/dev/null &
app=$!
for _ in $(seq 300); do [ -s "$tree" ] && break; sleep 0.1; done
[ -s "$tree" ] || fail "the installed program drew no frame"
wid=$(DISPLAY=":$number" xdotool search --pid "$app" | head -n 1)
class=$(DISPLAY=":$number" xprop -id "$wid" WM_CLASS | sed -n 's/.*= ".*", "\(.*\)"$/\1/p')
wanted=$(sed -n 's/^StartupWMClass=//p' "/usr/share/applications/$id.desktop")
kill -TERM "$app"
code=0
wait "$app" || code=$?
[ "$class" = "$wanted" ] || fail "the window's WM_CLASS is '$class', the menu entry expects '$wanted'"
[ "$code" -eq 0 ] || fail "SIGTERM ended the installed program with exit code $code"
echo "window class '$class'; SIGTERM gave exit code 0"

echo "== desktop entry and metainfo"
desktop-file-validate "/usr/share/applications/$id.desktop"
appstreamcli validate --no-net "/usr/share/metainfo/$id.metainfo.xml"
for s in 16 24 32 48 64 128 256 512; do
    [ -f "/usr/share/icons/hicolor/${s}x${s}/apps/$id.png" ] || fail "no ${s} px icon"
done
[ -f "/usr/share/icons/hicolor/scalable/apps/$id.svg" ] || fail "no scalable icon"
man -l /usr/share/man/man6/minor-arcana.6.gz > /dev/null 2>&1 || zcat /usr/share/man/man6/minor-arcana.6.gz > /dev/null
doc=/usr/share/doc/minor-arcana
for f in copyright THIRD-PARTY-NOTICES.gz THIRD-PARTY-NOTICES.dotnet-runtime.gz THIRD-PARTY-NOTICES.skia.gz; do
    [ -s "$doc/$f" ] || fail "no $doc/$f"
done
grep -q '^License: GPL-3.0-or-later$' "$doc/copyright" && grep -q '^License: CC-BY-SA-4.0$' "$doc/copyright" \
    || fail "the copyright file does not state the program's two licences"

echo "== remove"
apt-get -o DPkg::Lock::Timeout=300 remove -y -qq minor-arcana >/dev/null
left=0
while IFS= read -r f; do
    if [ -e "$f" ] || [ -L "$f" ]; then
        echo "left behind: $f" >&2
        left=1
    fi
done < "$scratch/files.txt"
for d in /usr/lib/minor-arcana /usr/share/minor-arcana /usr/share/doc/minor-arcana; do
    if [ -e "$d" ]; then
        echo "left behind: $d" >&2
        left=1
    fi
done
[ "$left" -eq 0 ] || fail "removing the package left files under /usr"
echo "installed package checked: $(basename "$deb")"

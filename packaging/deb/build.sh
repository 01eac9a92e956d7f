#!/usr/bin/env bash
# Builds the Debian package of Minor Arcana into out/deb/ (or $OUT): a self-contained ReadyToRun publish of the
# desktop program, its assets, menu entry, icons, AppStream metadata and manual page. Prints the .deb's path.
# Two builds of the same tree give the same bytes: every time stamp is the changelog's (SOURCE_DATE_EPOCH).
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
here="$repo/packaging/deb"
linux="$repo/packaging/linux"
out=${OUT:-$repo/out/deb}
id=io.github.minorarcana.MinorArcana
name=minor-arcana

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props")
logged=$(sed -n '1s/^[^ ]* (\([^)]*\)).*/\1/p' "$here/changelog")
if [ "$version" != "$logged" ]; then
    echo "build.sh: Directory.Build.props says $version but the changelog's last entry is $logged" >&2
    exit 1
fi
# The time of the top changelog entry, as dpkg-parsechangelog would give it.
stamp=$(sed -n 's/^ -- .*>  //p' "$here/changelog" | head -n 1)
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(date -d "$stamp" +%s)}
for tool in dotnet dpkg-deb strip readelf gzip; do
    command -v "$tool" >/dev/null || { echo "build.sh: $tool is missing (strip comes with binutils)" >&2; exit 1; }
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

publish="$out/publish"
root="$out/root"
rm -rf "$publish" "$root"
mkdir -p "$out"

# A fresh Release compile with the source folder mapped to /_/: generated code (the regex generator's file-local
# types) is named after its file's path, so the bytes would otherwise depend on where the checkout lies.
# The program and the runtime are compiled ahead of time as one composite image: it starts about a tenth sooner
# than separate ReadyToRun files, for some 11 MB more on disk.
rm -rf "$repo"/src/*/obj/Release "$repo"/src/*/bin/Release
dotnet publish "$repo/src/MinorArcana.Desktop/MinorArcana.Desktop.csproj" -c Release -r linux-x64 \
    --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:DebugType=none -p:DebugSymbols=false \
    -p:ContinuousIntegrationBuild=true -o "$publish" -nologo -v quiet >&2

lib="$root/usr/lib/$name"
share="$root/usr/share"
mkdir -p "$lib" "$root/usr/bin" "$share/$name" "$share/applications" "$share/metainfo" "$share/man/man6" \
    "$share/doc/$name"
cp -a "$publish/." "$lib/"
cp -a "$lib/assets/." "$share/$name/"
rm -rf "$lib/assets"
# Tracing through LTTng is optional and would pull in a library no desktop needs.
rm -f "$lib/libcoreclrtraceptprovider.so"
# The libraries that come from NuGet with their symbol tables (raylib, Skia) are stripped like Debian's own.
for so in "$lib"/*.so; do
    # grep reads to the end: with pipefail, an early exit would fail readelf on a closed pipe and skip the strip.
    if readelf -S "$so" | grep '\.symtab' >/dev/null; then
        strip --strip-unneeded --remove-section=.comment --remove-section=.note "$so"
    fi
done
ln -s "../lib/$name/$name" "$root/usr/bin/$name"

install -m 0644 "$linux/$id.desktop" "$share/applications/$id.desktop"
install -m 0644 "$linux/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    install -m 0644 "$repo/assets/icon/$name-$size.png" "$share/icons/hicolor/${size}x${size}/apps/$id.png"
done
mkdir -p "$share/icons/hicolor/scalable/apps"
install -m 0644 "$repo/assets/icon/$name.svg" "$share/icons/hicolor/scalable/apps/$id.svg"
gzip -9n < "$linux/$name.6" > "$share/man/man6/$name.6.gz"
gzip -9n < "$here/changelog" > "$share/doc/$name/changelog.gz"
install -m 0644 "$here/copyright" "$share/doc/$name/copyright"
# The bundled libraries' notices: ours, and the upstream files of the two that carry other projects inside them.
gzip -9n < "$repo/THIRD-PARTY-NOTICES" > "$share/doc/$name/THIRD-PARTY-NOTICES.gz"
nuget=$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: *//p')
runtime=$(sed -n '/"Microsoft.NETCore.App"/,/version/s/.*"version": *"\([^"]*\)".*/\1/p' \
    "$publish/$name.runtimeconfig.json")
skia=$(sed -n 's:.*Include="SkiaSharp.NativeAssets.Linux" Version="\([^"]*\)".*:\1:p' "$repo/Directory.Packages.props")
for notice in "microsoft.netcore.app.runtime.linux-x64/$runtime/THIRD-PARTY-NOTICES.TXT:dotnet-runtime" \
    "skiasharp.nativeassets.linux/$skia/THIRD-PARTY-NOTICES.txt:skia"; do
    file="$nuget/${notice%:*}"
    [ -f "$file" ] || { echo "build.sh: $file is missing" >&2; exit 1; }
    gzip -9n < "$file" > "$share/doc/$name/THIRD-PARTY-NOTICES.${notice##*:}.gz"
done
mkdir -p "$share/lintian/overrides"
install -m 0644 "$here/lintian-overrides" "$share/lintian/overrides/$name"

# Plain modes whatever the checkout's umask: programs 755, everything else 644.
find "$root" -type d -exec chmod 0755 {} +
find "$root" -type f -exec chmod 0644 {} +
chmod 0755 "$lib/$name" "$lib/createdump"

mkdir -p "$root/DEBIAN"
installed=$(du -sk --apparent-size "$root/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$installed/" "$here/control.in" > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +

deb="$out/${name}_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >&2
echo "$deb"

#!/usr/bin/env bash
# Builds the self-contained game for each platform and packs it with the README and the licences
# of everything it ships: artifacts/FrostTemple-VERSION-RID.tar.gz for Linux, .zip for Windows
# and macOS.
#   bash tools/package.sh              all four platforms
#   bash tools/package.sh linux-x64    only the ones named
set -euo pipefail

ALL_RIDS=(linux-x64 win-x64 osx-x64 osx-arm64)
usage() {
    echo "usage: bash tools/package.sh [--help] [RID...]   (RID: ${ALL_RIDS[*]}; default all)"
}

rids=()
for arg in "$@"; do
    case "$arg" in
        -h|--help) usage; exit 0 ;;
        linux-x64|win-x64|osx-x64|osx-arm64)
            [[ " ${rids[*]-} " == *" $arg "* ]] || rids+=("$arg") ;;
        *) echo "package.sh: unknown platform \"$arg\"" >&2; usage >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${ALL_RIDS[@]}")

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$root/src/FrostTemple.Desktop/FrostTemple.Desktop.csproj"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -1)"
[ -n "$version" ] || { echo "package.sh: no <Version> in $project" >&2; exit 1; }
artifacts="$root/artifacts"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
mkdir -p "$artifacts"

# The icon, painted by the game itself once for every package: a PNG for Linux, the .ico that
# Windows builds into the executable, the .icns of the macOS bundle.
icons="$root/out/icon"
mkdir -p "$icons"
dotnet build "$project" -c Release -nologo -v quiet
for form in png ico icns; do
    dotnet run --project "$project" -c Release --no-build -- --write-icon "$icons/FrostTemple.$form"
done

# The licences that the libraries' packages carry as files, copied from the restored packages;
# those that only name their licence have its text in packaging/licences.
package_licence() {  # package-id version file-in-package name-in-archive
    local from="$packages/$1/$2/$3"
    [ -f "$from" ] || { echo "package.sh: $from is missing; restore the project first" >&2; exit 1; }
    cp "$from" "$4"
}

gather_licences() {  # destination-folder rid
    local to="$1/licences"
    mkdir -p "$to"
    cp "$root"/src/FrostTemple.Content/Fonts/OFL-*.txt "$to/"
    cp "$root"/packaging/licences/*.txt "$to/"
    local runtime; runtime="$(ls "$packages/microsoft.netcore.app.runtime.$2")"
    package_licence "microsoft.netcore.app.runtime.$2" "$runtime" LICENSE.TXT "$to/dotnet-runtime-LICENSE.txt"
    package_licence "microsoft.netcore.app.runtime.$2" "$runtime" THIRD-PARTY-NOTICES.TXT "$to/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    package_licence skiasharp 3.119.0 LICENSE.txt "$to/SkiaSharp-LICENSE.txt"
    local skia_native=skiasharp.nativeassets.linux.nodependencies
    case "$2" in win-*) skia_native=skiasharp.nativeassets.win32 ;; osx-*) skia_native=skiasharp.nativeassets.macos ;; esac
    package_licence "$skia_native" 3.119.0 THIRD-PARTY-NOTICES.txt "$to/SkiaSharp-native-THIRD-PARTY-NOTICES.txt"
    package_licence monogame.library.sdl 2.32.10.2 LICENSE.txt "$to/SDL2-LICENSE.txt"
    package_licence monogame.library.openal 1.24.3.4 LICENSE "$to/OpenAL-LICENSE.txt"
    package_licence nvorbis 0.10.4 LICENSE "$to/NVorbis-LICENSE.txt"
}

for rid in "${rids[@]}"; do
    echo "== $rid"
    publish="$root/out/publish/$rid"
    rm -rf "$publish"
    dotnet publish "$project" -p:PublishProfile="$rid" -p:ApplicationIcon="$icons/FrostTemple.ico" -nologo -v quiet
    name="FrostTemple-$version-$rid"
    stage="$root/out/stage/$name"
    rm -rf "$root/out/stage" && mkdir -p "$stage"
    case "$rid" in
        osx-*)
            # An application bundle: the game inside Contents/MacOS, started by its Info.plist.
            app="$stage/Frost Temple.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            cp -R "$publish"/. "$app/MacOS/"
            sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Info.plist"
            cp "$icons/FrostTemple.icns" "$app/Resources/"
            ;;
        *) cp -R "$publish"/. "$stage/" ;;
    esac
    find "$stage" -name '*.pdb' -delete
    cp "$root/README.md" "$stage/"
    gather_licences "$stage" "$rid"
    case "$rid" in
        linux-*)
            cp "$root/packaging/linux/frost-temple.desktop" "$root/packaging/linux/install-menu-entry.sh" "$stage/"
            cp "$icons/FrostTemple.png" "$stage/frost-temple.png"
            rm -f "$artifacts/$name.tar.gz"
            tar -C "$root/out/stage" -czf "$artifacts/$name.tar.gz" "$name"
            echo "$artifacts/$name.tar.gz $(du -h "$artifacts/$name.tar.gz" | cut -f1)"
            ;;
        *)
            rm -f "$artifacts/$name.zip"
            (cd "$root/out/stage" && zip -qry "$artifacts/$name.zip" "$name")
            echo "$artifacts/$name.zip $(du -h "$artifacts/$name.zip" | cut -f1)"
            ;;
    esac
done

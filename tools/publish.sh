#!/usr/bin/env bash
# Release builds: a self-contained, single-file executable for each runtime, packed into one archive per runtime
# with the version in its name, then checked by tools/check-archive.py.
#
#   tools/publish.sh [--version X.Y.Z] [--out DIR] [RUNTIME...]
#
# Runtimes: linux-x64, win-x64, osx-x64, osx-arm64 (default: all four). The version defaults to <Version> in the
# desktop project file. Archives land in dist/ (or --out):
#   quorlin-VERSION-linux-x64.tar.gz   folder with Quorlin, libraylib.so, the desktop entry and its icons
#   quorlin-VERSION-win-x64.zip        folder with Quorlin.exe, raylib.dll and quorlin.ico
#   quorlin-VERSION-osx-x64.tar.gz     Quorlin.app (Info.plist, icon, ad-hoc signed executable)
#   quorlin-VERSION-osx-arm64.tar.gz   the same for Apple silicon
# The runtime packs come from NuGet on the first publish of each runtime.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
project="$repo/src/Quorlin.Desktop/Quorlin.Desktop.csproj"
out="$repo/dist"
version=""
runtimes=()

while [ $# -gt 0 ]; do
    case "$1" in
        --version) version="${2:?--version needs a value}"; shift 2 ;;
        --version=*) version="${1#*=}"; shift ;;
        --out) out="${2:?--out needs a folder}"; shift 2 ;;
        --out=*) out="${1#*=}"; shift ;;
        -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|win-x64|osx-x64|osx-arm64) runtimes+=("$1"); shift ;;
        *) echo "publish: unknown option or runtime: $1" >&2; exit 2 ;;
    esac
done
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-x64 osx-arm64)
if [ -z "$version" ]; then
    version="$(dotnet msbuild "$project" -getProperty:Version)"
fi
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
    echo "publish: '$version' is not a version such as 1.2.3" >&2
    exit 2
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "==> icons"
dotnet run --project "$repo/tools/Quorlin.Icons" -c Release -- "$work/icons" >/dev/null

archives=()
for rid in "${runtimes[@]}"; do
    echo "==> publish $rid ($version)"
    pub="$work/publish-$rid"
    # Not trimmed: the host bridge and the store reach members by name. Compiled ahead (ReadyToRun): the game's
    # own code starts without waiting for the JIT, which brings the first frame about a fifth sooner.
    dotnet publish "$project" -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:PublishTrimmed=false -p:PublishReadyToRun=true -p:Version="$version" \
        -o "$pub" -nologo -v quiet
    name="quorlin-$version-$rid"
    stage="$work/stage-$rid"
    rm -rf "$stage"
    case "$rid" in
        linux-x64)
            dir="$stage/$name"
            mkdir -p "$dir/icons"
            cp "$pub/Quorlin" "$pub/libraylib.so" "$dir/"
            cp -r "$pub/assets" "$dir/"
            cp "$repo/packaging/linux/quorlin.desktop" "$repo/packaging/linux/install-desktop-entry.sh" "$dir/"
            cp "$work/icons/quorlin-256.png" "$work/icons/quorlin-512.png" "$dir/icons/"
            chmod 755 "$dir/Quorlin" "$dir/install-desktop-entry.sh"
            ;;
        win-x64)
            dir="$stage/$name"
            mkdir -p "$dir"
            cp "$pub/Quorlin.exe" "$pub/raylib.dll" "$work/icons/quorlin.ico" "$dir/"
            cp -r "$pub/assets" "$dir/"
            ;;
        osx-*)
            contents="$stage/Quorlin.app/Contents"
            mkdir -p "$contents/MacOS" "$contents/Resources"
            # The SDK signs the single-file executable ad hoc; the bundle itself is not signed.
            cp "$pub/Quorlin" "$pub/libraylib.dylib" "$contents/MacOS/"
            chmod 755 "$contents/MacOS/Quorlin"
            cp -r "$pub/assets" "$contents/Resources/"
            cp "$work/icons/quorlin.icns" "$contents/Resources/"
            sed "s/@VERSION@/$version/g" "$repo/packaging/macos/Info.plist" >"$contents/Info.plist"
            printf 'APPL????' >"$contents/PkgInfo"
            ;;
    esac
    case "$rid" in
        win-*)
            archive="$out/$name.zip"
            python3 - "$stage" "$archive" <<'PY'
import os, sys, zipfile
stage, archive = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for root, dirs, files in os.walk(stage):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(root, f)
            z.write(path, os.path.relpath(path, stage))
PY
            ;;
        *)
            archive="$out/$name.tar.gz"
            top="$(cd "$stage" && ls -A)"
            tar --sort=name --owner=0 --group=0 --numeric-owner -C "$stage" -cf - "$top" | gzip -9 >"$archive"
            ;;
    esac
    archives+=("$archive")
    printf '    %s  %s bytes\n' "$(basename "$archive")" "$(stat -c %s "$archive")"
done

echo "==> archive layout"
python3 "$repo/tools/check-archive.py" --version "$version" "${archives[@]}"

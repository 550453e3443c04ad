#!/usr/bin/env bash
# Release builds: a self-contained, single-file executable for each runtime, packed into one archive per runtime
# with the version in its name, then checked by tools/check-archive.py.
#
#   tools/publish.sh [--version X.Y.Z] [--out DIR] [RUNTIME...]
#
# Runtimes: linux-x64, win-x64, osx-x64, osx-arm64 (default: all four). The version defaults to <Version> in the
# desktop project file. Archives land in dist/ (or --out):
#   quorlin-VERSION-linux-x64.tar.gz   folder with Quorlin, libraylib.so, the desktop entry, metainfo and icons
#   quorlin-VERSION-win-x64.zip        folder with Quorlin.exe (icon, version and manifest inside), raylib.dll
#   quorlin-VERSION-osx-x64.tar.gz     Quorlin.app (Info.plist, icon, every binary signed ad hoc)
#   quorlin-VERSION-osx-arm64.tar.gz   the same for Apple silicon
# Each carries LICENSE, THIRD-PARTY-NOTICES.txt and CHANGELOG.md. The archives are reproducible: every entry has
# the commit's time (or SOURCE_DATE_EPOCH), entries are sorted, owners and modes fixed, gzip stores no name or
# time, so the same commit gives the same bytes. The runtime packs come from NuGet on the first publish.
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
        -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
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

# The time every archive entry carries: the commit's, so that rebuilding a commit gives the same archives.
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
    SOURCE_DATE_EPOCH="$(git -c safe.directory="$repo" -C "$repo" log -1 --format=%ct 2>/dev/null || true)"
fi
if ! [[ "${SOURCE_DATE_EPOCH:-}" =~ ^[0-9]+$ ]]; then
    echo "publish: no commit time to stamp the archives with (not a git checkout?); set SOURCE_DATE_EPOCH" >&2
    exit 2
fi
export SOURCE_DATE_EPOCH
release_date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The notices of the .NET runtime that the single-file build carries, from the runtime pack NuGet unpacked.
runtime_notices() {
    local packs="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$1" dir
    dir="$(ls -d "$packs"/*/ 2>/dev/null | sort -V | tail -n 1)"
    if [ -z "$dir" ] || [ ! -f "$dir/THIRD-PARTY-NOTICES.TXT" ]; then
        echo "publish: the runtime pack's notices are not in $packs" >&2
        return 1
    fi
    printf '%s' "${dir%/}/THIRD-PARTY-NOTICES.TXT"
}

# LICENSE, the notices (the runtime's own appended) and the changelog, into folder $2 for runtime $1.
add_texts() {
    local notices rule
    notices="$(runtime_notices "$1")"
    rule="-------------------------------------------------------------------------------------------------------------------"
    cp "$repo/LICENSE" "$repo/CHANGELOG.md" "$2/"
    {
        cat "$repo/THIRD-PARTY-NOTICES.txt"
        printf '\n%s\n5a. The software the .NET runtime carries (the runtime'"'"'s THIRD-PARTY-NOTICES.TXT)\n%s\n\n' "$rule" "$rule"
        tr -d '\r' <"$notices"
    } >"$2/THIRD-PARTY-NOTICES.txt"
}

echo "==> icons"
dotnet run --project "$repo/tools/Quorlin.Icons" -c Release -- "$work/icons" >/dev/null

archives=()
for rid in "${runtimes[@]}"; do
    echo "==> publish $rid ($version)"
    pub="$work/publish-$rid"
    # Not trimmed: the host bridge and the store reach members by name. The icon goes into the Windows executable.
    # ContinuousIntegrationBuild: source paths are written relative to the checkout, wherever it is. Compiled ahead
    # (ReadyToRun) assembly by assembly, not as one composite image of the game and the runtime: the game's own code
    # starts without waiting for the JIT (a level started from the command line comes about 0.2 s sooner), and the
    # runtime keeps the compiled code its pack ships, where the composite image kept 10 MB more resident in play.
    dotnet publish "$project" -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:PublishTrimmed=false -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=false \
        -p:Version="$version" \
        -p:QuorlinIcon="$work/icons/quorlin.ico" -p:ContinuousIntegrationBuild=true -o "$pub" -nologo -v quiet
    name="quorlin-$version-$rid"
    stage="$work/stage-$rid"
    rm -rf "$stage"
    case "$rid" in
        linux-x64)
            dir="$stage/$name"
            mkdir -p "$dir/icons"
            cp "$pub/Quorlin" "$pub/libraylib.so" "$dir/"
            cp -r "$pub/assets" "$dir/"
            cp "$repo/packaging/linux/game.quorlin.Quorlin.desktop" "$repo/packaging/linux/install-desktop-entry.sh" "$dir/"
            sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$release_date/g" \
                "$repo/packaging/linux/game.quorlin.Quorlin.metainfo.xml" >"$dir/game.quorlin.Quorlin.metainfo.xml"
            for px in 16 32 48 64 128 256 512; do cp "$work/icons/quorlin-$px.png" "$dir/icons/"; done
            add_texts "$rid" "$dir"
            ;;
        win-x64)
            dir="$stage/$name"
            mkdir -p "$dir"
            cp "$pub/Quorlin.exe" "$pub/raylib.dll" "$work/icons/quorlin.ico" "$dir/"
            cp -r "$pub/assets" "$dir/"
            add_texts "$rid" "$dir"
            ;;
        osx-*)
            contents="$stage/Quorlin.app/Contents"
            mkdir -p "$contents/MacOS" "$contents/Resources"
            # The SDK signs the single-file executable ad hoc; raylib's library is signed ad hoc here (the Intel one
            # comes unsigned). The bundle as a whole carries no sealed resources.
            cp "$pub/Quorlin" "$pub/libraylib.dylib" "$contents/MacOS/"
            python3 "$repo/tools/macho.py" sign --id libraylib "$contents/MacOS/libraylib.dylib"
            cp -r "$pub/assets" "$contents/Resources/"
            cp "$work/icons/quorlin.icns" "$contents/Resources/"
            add_texts "$rid" "$contents/Resources"
            sed "s/@VERSION@/$version/g" "$repo/packaging/macos/Info.plist" >"$contents/Info.plist"
            printf 'APPL????' >"$contents/PkgInfo"
            ;;
    esac
    # Fixed modes: folders and programs 755, everything else 644.
    find "$stage" -type d -exec chmod 755 {} +
    find "$stage" -type f -exec chmod 644 {} +
    find "$stage" -type f \( -name Quorlin -o -name Quorlin.exe -o -name '*.so' -o -name '*.dylib' -o -name '*.dll' \
        -o -name '*.sh' \) -exec chmod 755 {} +
    case "$rid" in
        win-*)
            archive="$out/$name.zip"
            python3 - "$stage" "$archive" <<'PY'
import os, sys, time, zipfile
stage, archive = sys.argv[1], sys.argv[2]
# Zip keeps local times in two-second steps from 1980 on: the commit's time, the same in every entry.
stamp = time.gmtime(max(int(os.environ["SOURCE_DATE_EPOCH"]), 315532800))[:6]
with zipfile.ZipFile(archive, "w") as z:
    for root, dirs, files in os.walk(stage):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(root, f)
            info = zipfile.ZipInfo(os.path.relpath(path, stage), date_time=stamp)
            info.create_system = 3
            info.external_attr = (os.stat(path).st_mode & 0o777 | 0o100000) << 16
            with open(path, "rb") as src:
                z.writestr(info, src.read(), compress_type=zipfile.ZIP_DEFLATED, compresslevel=9)
PY
            ;;
        *)
            archive="$out/$name.tar.gz"
            top="$(cd "$stage" && ls -A)"
            tar --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner --format=gnu \
                -C "$stage" -cf - "$top" | gzip -9 -n >"$archive"
            ;;
    esac
    archives+=("$archive")
    printf '    %s  %s bytes  sha256 %s\n' "$(basename "$archive")" "$(stat -c %s "$archive")" \
        "$(sha256sum "$archive" | cut -d' ' -f1)"
done

echo "==> archive check"
python3 "$repo/tools/check-archive.py" --version "$version" "${archives[@]}"

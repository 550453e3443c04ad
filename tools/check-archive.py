#!/usr/bin/env python3
"""Checks the layout of release archives made by tools/publish.sh, without running them.

    tools/check-archive.py [--version X.Y.Z] [--max-mb 40] ARCHIVE...

Each archive is named quorlin-VERSION-RUNTIME.tar.gz (or .zip for Windows). For every runtime it checks the
executable's format and processor, that the build is self-contained and not split into loose assemblies, the
shipped font and its licence, the game's LICENSE, the third-party notices (every bundled library's licence) and
the changelog (its top entry is the version), that every entry carries one fixed time (a reproducible archive),
and the runtime's own parts:

  linux-x64  the desktop entry and AppStream metainfo (named after the application id, the release version in
             it), icons from 16 to 512 px, and the glibc the binaries need (no newer than GLIBC_FLOOR, which the
             README states)
  win-x64    Quorlin.exe's resources read from the PE file: an icon group with 16 to 256 px images, a manifest
             with per-monitor DPI awareness and the supported-OS entries, the version resource (product name,
             version, copyright)
  osx-*      the bundle's Info.plist, its .icns (16 to 1024 px), every Mach-O file signed ad hoc with page hashes
             that match its contents, and LSMinimumSystemVersion equal to the newest minimum macOS any of its
             binaries asks for (LC_BUILD_VERSION)

Exits 1 naming every problem.
"""
import argparse
import os
import plistlib
import re
import struct
import sys
import tarfile
import zipfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import macho  # noqa: E402
import peres  # noqa: E402

FONT = "assets/fonts/NotoSansCJKsc-Bold-subset.otf"
LICENCE = "assets/fonts/OFL.txt"
# A self-contained single-file executable carries the runtime: far larger than the game's own assemblies.
MIN_EXECUTABLE = 20 * 1024 * 1024
MACHO_CPU = {"osx-x64": macho.CPU_X86_64, "osx-arm64": macho.CPU_ARM64}
APP_ID = "game.quorlin.Quorlin"
LINUX_ICONS = (16, 32, 48, 64, 128, 256, 512)
# The oldest glibc the Linux build runs on, as the README says: raylib's library needs 2.35 (hypot@GLIBC_2.35).
GLIBC_FLOOR = "2.35"
# The libraries whose licences THIRD-PARTY-NOTICES.txt must carry, by a phrase of each section.
NOTICES = ("raylib", "Raylib-cs", "Aether.Physics2D", "Microsoft Public License", "StbImageSharp", "Unlicense",
           ".NET Foundation", "GLFW", "miniaudio", "SIL Open Font License",
           "The software the .NET runtime carries")


COMMON = "self-contained single file, font and OFL, LICENSE, notices, changelog, one fixed time"
VERIFIED = {
    "linux-x64": f"{COMMON}; ELF x86-64, glibc <= {GLIBC_FLOOR}, desktop entry, metainfo, icons 16-512 px",
    "win-x64": f"{COMMON}; PE x86-64 GUI, icon group 16-256 px, PerMonitorV2 manifest, version resource",
    "osx-x64": f"{COMMON}; Mach-O x86_64, every binary signed with matching page hashes, minimum macOS = binaries', icns 16-1024 px",
    "osx-arm64": f"{COMMON}; Mach-O arm64, every binary signed with matching page hashes, minimum macOS = binaries', icns 16-1024 px",
}


class Archive:
    """Names, sizes, modes and contents of the files in one archive."""

    def __init__(self, path):
        self.files = {}  # name -> (mode or None, reader)
        self.times = set()  # the time stamps of the entries
        if path.endswith(".zip"):
            z = zipfile.ZipFile(path)
            for info in z.infolist():
                self.times.add(info.date_time)
                if not info.is_dir():
                    mode = info.external_attr >> 16 & 0o777 if info.create_system == 3 else None
                    self.files[info.filename] = (mode, lambda i=info: z.read(i))
        else:
            t = tarfile.open(path, "r:gz")
            for m in t.getmembers():
                self.times.add(m.mtime)
                if m.isfile():
                    self.files[m.name.removeprefix("./")] = (m.mode, lambda m=m: t.extractfile(m).read())

    def has(self, name):
        return name in self.files

    def mode(self, name):
        return self.files[name][0]

    def read(self, name):
        return self.files[name][1]()


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        return None
    return struct.unpack(">II", data[16:24])


def check_elf(problems, data, label):
    if data[:4] != b"\x7fELF" or data[4] != 2 or struct.unpack("<H", data[18:20])[0] != 0x3E:
        problems.append(f"{label} is not a 64-bit x86 ELF file")


def check_pe(problems, data, label, gui=False):
    if data[:2] != b"MZ":
        problems.append(f"{label} is not a Windows executable")
        return
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    if data[pe:pe + 4] != b"PE\0\0" or struct.unpack("<H", data[pe + 4:pe + 6])[0] != 0x8664:
        problems.append(f"{label} is not a 64-bit x86 Windows image")
        return
    if gui:
        # Optional header starts after the 20-byte file header; the subsystem sits at offset 68 in it.
        subsystem = struct.unpack("<H", data[pe + 24 + 68:pe + 24 + 70])[0]
        if subsystem != 2:
            problems.append(f"{label} opens a console window (subsystem {subsystem}, not 2)")


def check_texts(problems, a, at, version):
    """LICENSE, the third-party notices and the changelog in folder <at>."""
    for name in ("LICENSE", "THIRD-PARTY-NOTICES.txt", "CHANGELOG.md"):
        if not a.has(at + name):
            problems.append(f"{at + name} is missing")
    if a.has(at + "THIRD-PARTY-NOTICES.txt"):
        text = a.read(at + "THIRD-PARTY-NOTICES.txt").decode("utf-8", "replace")
        lacking = [n for n in NOTICES if n not in text]
        if lacking:
            problems.append(f"{at}THIRD-PARTY-NOTICES.txt lacks the notices of {', '.join(lacking)}")
    if a.has(at + "CHANGELOG.md"):
        top = re.search(r"^## +(\S+)", a.read(at + "CHANGELOG.md").decode("utf-8", "replace"), re.M)
        if top is None or top.group(1) != version:
            problems.append(f"{at}CHANGELOG.md's top entry is {top.group(1) if top else 'missing'}, not {version}")


def check_common(problems, a, root, exe, assets_root=None):
    assets_root = root if assets_root is None else assets_root
    if len(a.times) > 1:
        problems.append(f"its entries carry {len(a.times)} different times, not one fixed time (not reproducible)")
    for name in (root + exe, assets_root + FONT, assets_root + LICENCE):
        if not a.has(name):
            problems.append(f"{name} is missing")
    if a.has(root + exe) and len(a.read(root + exe)) < MIN_EXECUTABLE:
        problems.append(f"{root + exe} is too small to carry the runtime (not self-contained?)")
    if a.has(root + exe) and a.mode(root + exe) is not None and not a.mode(root + exe) & 0o111:
        problems.append(f"{root + exe} is not executable")
    loose = [n for n in a.files if n.endswith((".dll", ".pdb", ".json")) and not n.endswith("raylib.dll")]
    if loose:
        problems.append(f"loose build files beside the single-file executable: {', '.join(sorted(loose))}")


def glibc_needed(data):
    """The newest GLIBC_x.y symbol version an ELF file names, as text, or None."""
    found = {tuple(int(p) for p in m.group(1).split(b".")) for m in re.finditer(rb"GLIBC_(\d+\.\d+(?:\.\d+)?)\0", data)}
    return ".".join(map(str, max(found))) if found else None


def check_linux(problems, a, top, version):
    r = top + "/"
    check_common(problems, a, r, "Quorlin")
    check_texts(problems, a, r, version)
    needed = []
    for name in ("Quorlin", "libraylib.so"):
        if a.has(r + name):
            data = a.read(r + name)
            check_elf(problems, data, r + name)
            if (g := glibc_needed(data)) is not None:
                needed.append((macho.version_key(g), g, name))
    if needed and max(needed)[0] > macho.version_key(GLIBC_FLOOR):
        _, g, name = max(needed)
        problems.append(f"{r}{name} needs glibc {g}, newer than the {GLIBC_FLOOR} the README states")
    metainfo = f"{r}{APP_ID}.metainfo.xml"
    if not a.has(metainfo):
        problems.append(f"{metainfo} is missing")
    else:
        text = a.read(metainfo).decode("utf-8")
        for want in (f"<id>{APP_ID}</id>", f'<launchable type="desktop-id">{APP_ID}.desktop</launchable>',
                     f'<release version="{version}"', "<content_rating"):
            if want not in text:
                problems.append(f"{metainfo} lacks {want}")
        if "@" in text:
            problems.append(f"{metainfo} still holds a placeholder")
    entry = f"{r}{APP_ID}.desktop"
    if not a.has(entry):
        problems.append(f"{entry} is missing")
    else:
        text = a.read(entry).decode("utf-8")
        for line in ("[Desktop Entry]", "Type=Application", "Name=Quorlin", f"Icon={APP_ID}"):
            if line not in text.splitlines():
                problems.append(f"{entry} lacks '{line}'")
        if not re.search(r"^Exec=\S", text, re.M):
            problems.append(f"{entry} has no Exec line")
    script = r + "install-desktop-entry.sh"
    if not a.has(script) or not (a.mode(script) or 0) & 0o111:
        problems.append(f"{script} is missing or not executable")
    for px in LINUX_ICONS:
        icon = f"{r}icons/quorlin-{px}.png"
        if not a.has(icon):
            problems.append(f"{icon} is missing")
        elif png_size(a.read(icon)) != (px, px):
            problems.append(f"{icon} is not a {px}x{px} PNG")


def check_pe_resources(problems, data, label, version):
    try:
        res = peres.Resources(data)
        sizes = res.icon_sizes()
    except (peres.PEError, struct.error) as e:
        problems.append(f"{label}: its resources cannot be read ({e})")
        return
    if not {16, 32, 48, 256} <= set(sizes):
        problems.append(f"{label} has no icon group with 16, 32, 48 and 256 px images (has {sizes})")
    manifest = res.manifest() or ""
    if not re.search(r"<dpiAwareness[^>]*>\s*PerMonitorV2", manifest):
        problems.append(f"{label}'s manifest does not declare per-monitor DPI awareness")
    if "{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}" not in manifest:
        problems.append(f"{label}'s manifest lacks the supported-OS entry of Windows 10 and 11")
    strings = res.version_strings()
    if strings.get("ProductName") != "Quorlin":
        problems.append(f"{label}'s version resource names the product {strings.get('ProductName')!r}")
    if not strings.get("ProductVersion", "").startswith(version):
        problems.append(f"{label}'s version resource says version {strings.get('ProductVersion')!r}, not {version}")
    if "Copyright" not in strings.get("LegalCopyright", ""):
        problems.append(f"{label}'s version resource has no copyright line")


def check_windows(problems, a, top, version):
    r = top + "/"
    check_common(problems, a, r, "Quorlin.exe")
    check_texts(problems, a, r, version)
    if a.has(r + "Quorlin.exe"):
        data = a.read(r + "Quorlin.exe")
        check_pe(problems, data, r + "Quorlin.exe", gui=True)
        check_pe_resources(problems, data, r + "Quorlin.exe", version)
    if not a.has(r + "raylib.dll"):
        problems.append(f"{r}raylib.dll is missing")
    else:
        check_pe(problems, a.read(r + "raylib.dll"), r + "raylib.dll")
    ico = r + "quorlin.ico"
    if not a.has(ico):
        problems.append(f"{ico} is missing")
        return
    data = a.read(ico)
    reserved, kind, count = struct.unpack("<HHH", data[:6])
    sizes = set()
    for i in range(count if (reserved, kind) == (0, 1) else 0):
        w, h, _, _, _, _, length, offset = struct.unpack("<BBBBHHII", data[6 + 16 * i:22 + 16 * i])
        px = png_size(data[offset:offset + length])
        if px is None or px != (w or 256, h or 256):
            problems.append(f"{ico} image {i} is not the PNG its entry announces")
        sizes.add(w or 256)
    if not {16, 32, 48, 256} <= sizes:
        problems.append(f"{ico} lacks some of the 16, 32, 48 and 256 pixel images (has {sorted(sizes)})")


def check_macos(problems, a, rid, version):
    c = "Quorlin.app/Contents/"
    plist_name = c + "Info.plist"
    if not a.has(plist_name):
        problems.append(f"{plist_name} is missing")
        return
    plist = plistlib.loads(a.read(plist_name))
    exe = plist.get("CFBundleExecutable", "")
    for key, want in (("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", version), ("CFBundleVersion", version)):
        if want is not None and plist.get(key) != want:
            problems.append(f"{plist_name}: {key} is {plist.get(key)!r}, not {want!r}")
    if not plist.get("CFBundleIdentifier"):
        problems.append(f"{plist_name} has no CFBundleIdentifier")
    check_common(problems, a, c + "MacOS/", exe or "Quorlin", c + "Resources/")
    check_texts(problems, a, c + "Resources/", version)
    lib = c + "MacOS/libraylib.dylib"
    if not a.has(lib):
        problems.append(f"{lib} is missing")
    # Every Mach-O file in the bundle: built for this processor, signed, and its minimum macOS.
    needs = []
    for name in sorted(a.files):
        data = a.read(name) if name.startswith(c + "MacOS/") or name.endswith((".dylib", ".so")) else b""
        try:
            slices = macho.thin_files(data) if data[:4] in (b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe") else []
        except (macho.MachOError, struct.error) as e:
            problems.append(f"{name} is a damaged Mach-O file ({e})")
            continue
        if not slices:
            if name.startswith(c + "MacOS/"):
                problems.append(f"{name} is not a Mach-O file")
            continue
        if MACHO_CPU[rid] not in {cpu for cpu, _ in slices}:
            problems.append(f"{name} has no code for {rid}")
        for cpu, m in slices:
            problem = m.check_signature()
            if problem:
                problems.append(f"{name} ({macho.CPU_NAMES.get(cpu, hex(cpu))}) is {problem}"
                                if problem.startswith("not signed") else f"{name} ({macho.CPU_NAMES.get(cpu, hex(cpu))}): {problem}")
            minos = m.min_os()
            if minos is None:
                problems.append(f"{name} states no minimum macOS (no LC_BUILD_VERSION)")
            else:
                needs.append((macho.version_key(minos), minos, name))
    floor = plist.get("LSMinimumSystemVersion", "")
    if needs:
        _, newest, who = max(needs)
        if not re.fullmatch(r"\d+(\.\d+)*", floor) or macho.version_key(floor) != macho.version_key(newest):
            problems.append(f"{plist_name}: LSMinimumSystemVersion is {floor!r}, but {who} needs macOS {newest}")
    icon = c + "Resources/" + plist.get("CFBundleIconFile", "quorlin").removesuffix(".icns") + ".icns"
    if not a.has(icon):
        problems.append(f"{icon} is missing")
    else:
        data = a.read(icon)
        kinds, off = set(), 8
        while data[:4] == b"icns" and off + 8 <= len(data):
            kind, length = data[off:off + 4], struct.unpack(">I", data[off + 4:off + 8])[0]
            kinds.add(kind.decode("ascii", "replace"))
            off += max(length, 8)
        if not {"icp4", "icp5", "ic07", "ic08", "ic09", "ic10"} <= kinds:
            problems.append(f"{icon} lacks some of the 16 to 1024 pixel images (has {sorted(kinds)})")


def check(path, version, max_mb):
    name = os.path.basename(path)
    m = re.fullmatch(r"quorlin-(.+)-(linux-x64|win-x64|osx-x64|osx-arm64)\.(tar\.gz|zip)", name)
    if not m:
        return [f"{name}: not named quorlin-VERSION-RUNTIME.tar.gz or .zip"]
    got_version, rid, ext = m.groups()
    problems = []
    if version and got_version != version:
        problems.append(f"the name carries version {got_version}, not {version}")
    if (ext == "zip") != rid.startswith("win"):
        problems.append(f"a {rid} build belongs in a {'.zip' if rid.startswith('win') else '.tar.gz'}")
    size = os.path.getsize(path)
    if size > max_mb * 1024 * 1024:
        problems.append(f"{size / 1048576:.1f} MB is over the {max_mb} MB limit")
    a = Archive(path)
    top = name.removesuffix("." + ext)
    if rid == "linux-x64":
        check_linux(problems, a, top, got_version)
    elif rid == "win-x64":
        check_windows(problems, a, top, got_version)
    else:
        check_macos(problems, a, rid, got_version)
    return [f"{name}: {p}" for p in problems]


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--version", help="the version every archive must carry")
    ap.add_argument("--max-mb", type=float, default=40)
    ap.add_argument("archives", nargs="+")
    args = ap.parse_args()
    problems = []
    for path in args.archives:
        found = check(path, args.version, args.max_mb)
        problems += found
        if not found:
            rid = re.search(r"(linux-x64|win-x64|osx-x64|osx-arm64)", os.path.basename(path)).group(1)
            print(f"ok  {os.path.basename(path)}  {os.path.getsize(path) / 1048576:.1f} MB  ({VERIFIED[rid]})")
    for p in problems:
        print(f"FAIL  {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env python3
"""Checks the layout of release archives made by tools/publish.sh, without running them.

    tools/check-archive.py [--version X.Y.Z] [--max-mb 40] ARCHIVE...

Each archive is named quorlin-VERSION-RUNTIME.tar.gz (or .zip for Windows). For every runtime it checks the
executable's format and processor, that the build is self-contained and not split into loose assemblies, the
shipped font and its licence, and the runtime's own parts: the Linux desktop entry and icons, the Windows icon,
the macOS application bundle with its Info.plist, icon and signed executable. Exits 1 naming every problem.
"""
import argparse
import os
import plistlib
import re
import struct
import sys
import tarfile
import zipfile

FONT = "assets/fonts/NotoSansCJKsc-Bold-subset.otf"
LICENCE = "assets/fonts/OFL.txt"
# A self-contained single-file executable carries the runtime: far larger than the game's own assemblies.
MIN_EXECUTABLE = 20 * 1024 * 1024
MACHO_CPU = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}
LC_CODE_SIGNATURE = 0x1D


class Archive:
    """Names, sizes, modes and contents of the files in one archive."""

    def __init__(self, path):
        self.files = {}  # name -> (mode or None, reader)
        if path.endswith(".zip"):
            z = zipfile.ZipFile(path)
            for info in z.infolist():
                if not info.is_dir():
                    self.files[info.filename] = (None, lambda i=info: z.read(i))
        else:
            t = tarfile.open(path, "r:gz")
            for m in t.getmembers():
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


def macho_commands(data):
    """The load commands of a thin 64-bit Mach-O file, or None when it is not one."""
    if len(data) < 32 or struct.unpack("<I", data[:4])[0] != 0xFEEDFACF:
        return None, None
    cpu, _, _, ncmds = struct.unpack("<iiII", data[4:20])
    cmds, off = [], 32
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[off:off + 8])
        cmds.append(cmd)
        off += size
    return cpu, cmds


def macho_cpus(data):
    """CPU types in a thin or universal Mach-O file."""
    magic = struct.unpack(">I", data[:4])[0]
    if magic == 0xCAFEBABE:
        n = struct.unpack(">I", data[4:8])[0]
        return {struct.unpack(">i", data[8 + 20 * i:12 + 20 * i])[0] for i in range(n)}
    cpu, _ = macho_commands(data)
    return {cpu} if cpu is not None else set()


def check_common(problems, a, root, exe, assets_root=None):
    assets_root = root if assets_root is None else assets_root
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


def check_linux(problems, a, top):
    r = top + "/"
    check_common(problems, a, r, "Quorlin")
    for name in ("Quorlin", "libraylib.so"):
        if a.has(r + name):
            check_elf(problems, a.read(r + name), r + name)
    entry = r + "quorlin.desktop"
    if not a.has(entry):
        problems.append(f"{entry} is missing")
    else:
        text = a.read(entry).decode("utf-8")
        for line in ("[Desktop Entry]", "Type=Application", "Name=Quorlin", "Icon=quorlin"):
            if line not in text.splitlines():
                problems.append(f"{entry} lacks '{line}'")
        if not re.search(r"^Exec=\S", text, re.M):
            problems.append(f"{entry} has no Exec line")
    script = r + "install-desktop-entry.sh"
    if not a.has(script) or not (a.mode(script) or 0) & 0o111:
        problems.append(f"{script} is missing or not executable")
    for px in (256, 512):
        icon = f"{r}icons/quorlin-{px}.png"
        if not a.has(icon):
            problems.append(f"{icon} is missing")
        elif png_size(a.read(icon)) != (px, px):
            problems.append(f"{icon} is not a {px}x{px} PNG")


def check_windows(problems, a, top):
    r = top + "/"
    check_common(problems, a, r, "Quorlin.exe")
    if a.has(r + "Quorlin.exe"):
        check_pe(problems, a.read(r + "Quorlin.exe"), r + "Quorlin.exe", gui=True)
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
    main = c + "MacOS/" + exe
    if a.has(main):
        cpu, cmds = macho_commands(a.read(main))
        if cpu != MACHO_CPU[rid]:
            problems.append(f"{main} is not a Mach-O executable for {rid}")
        elif LC_CODE_SIGNATURE not in cmds:
            problems.append(f"{main} is not signed (no code signature)")
    lib = c + "MacOS/libraylib.dylib"
    if not a.has(lib):
        problems.append(f"{lib} is missing")
    elif MACHO_CPU[rid] not in macho_cpus(a.read(lib)):
        problems.append(f"{lib} has no code for {rid}")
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
        if not {"ic07", "ic08", "ic09", "ic10"} <= kinds:
            problems.append(f"{icon} lacks the 128 to 1024 pixel images (has {sorted(kinds)})")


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
        check_linux(problems, a, top)
    elif rid == "win-x64":
        check_windows(problems, a, top)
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
            print(f"ok  {os.path.basename(path)}  {os.path.getsize(path) / 1048576:.1f} MB")
    for p in problems:
        print(f"FAIL  {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())

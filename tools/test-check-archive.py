#!/usr/bin/env python3
"""Shows that tools/check-archive.py catches what it is meant to: from real macOS archives it makes doctored
copies (an unsigned library, a library changed after signing, a minimum macOS below what the binaries need) and
from the Linux archive one with an entry of another time, and checks that each copy fails with its reason while
the real archives pass.

    tools/test-check-archive.py DIST_FOLDER      (after tools/publish.sh --out DIST_FOLDER)
"""
import glob
import io
import os
import plistlib
import subprocess
import sys
import tarfile
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import macho  # noqa: E402

LIB = "Quorlin.app/Contents/MacOS/libraylib.dylib"
PLIST = "Quorlin.app/Contents/Info.plist"


def run_check(path):
    r = subprocess.run([sys.executable, os.path.join(HERE, "check-archive.py"), path], capture_output=True, text=True)
    return r.returncode, r.stdout + r.stderr


def rewrite(src, dst, change, mtime=None):
    """A copy of tar.gz <src> with change(name, bytes) -> bytes applied to every file."""
    with tarfile.open(src, "r:gz") as t, tarfile.open(dst, "w:gz") as out:
        for m in t.getmembers():
            data = t.extractfile(m).read() if m.isfile() else None
            if data is not None:
                data = change(m.name, data)
                m.size = len(data)
                if mtime is not None and m.name == mtime:
                    m.mtime += 3600
            out.addfile(m, io.BytesIO(data) if data is not None else None)


def strip_signature(data):
    """The Mach-O file without its code signature: the load command and the signature bytes removed."""
    m = macho.MachO(data)
    off, _ = m.find(macho.LC_CODE_SIGNATURE)[0]
    dataoff, _ = m.signature_range()
    b = bytearray(data[:dataoff])
    import struct
    ncmds, sizeofcmds = struct.unpack_from("<II", b, 16)
    end = 32 + sizeofcmds
    b[off:end] = b[off + 16:end] + b"\0" * 16
    struct.pack_into("<II", b, 16, ncmds - 1, sizeofcmds - 16)
    return bytes(b)


def main(dist):
    failures = 0

    def expect(label, path, fragment):
        nonlocal failures
        code, out = run_check(path)
        ok = (code == 0) if fragment is None else (code == 1 and fragment in out)
        print(f"{'ok  ' if ok else 'FAIL'} {label}: exit {code}" + (f", says '{fragment}'" if fragment and ok else ""))
        if fragment is not None and ok:
            print("       " + next(line for line in out.splitlines() if fragment in line).strip())
        if not ok:
            print(out)
            failures += 1

    archives = sorted(glob.glob(os.path.join(dist, "quorlin-*")))
    for a in archives:
        expect(f"real {os.path.basename(a)} passes", a, None)
    with tempfile.TemporaryDirectory() as tmp:
        for a in (p for p in archives if "-osx-" in p):
            base = os.path.basename(a)
            unsigned = os.path.join(tmp, "unsigned", base)
            os.makedirs(os.path.dirname(unsigned), exist_ok=True)
            rewrite(a, unsigned, lambda n, d: strip_signature(d) if n == LIB else d)
            expect(f"{base} with an unsigned libraylib.dylib fails", unsigned, "libraylib.dylib (")

            changed = os.path.join(tmp, "changed", base)
            os.makedirs(os.path.dirname(changed), exist_ok=True)
            rewrite(a, changed, lambda n, d: d[:5000] + bytes([d[5000] ^ 0xFF]) + d[5001:] if n == LIB else d)
            expect(f"{base} with libraylib.dylib changed after signing fails", changed, "does not match page")

            def lower(n, d):
                if n != PLIST:
                    return d
                p = plistlib.loads(d)
                p["LSMinimumSystemVersion"] = "14.0"
                return plistlib.dumps(p)
            low = os.path.join(tmp, "low", base)
            os.makedirs(os.path.dirname(low), exist_ok=True)
            rewrite(a, low, lower)
            expect(f"{base} claiming macOS 14.0 fails", low, "LSMinimumSystemVersion is '14.0'")
        for a in (p for p in archives if "-linux-" in p):
            base = os.path.basename(a)
            stamped = os.path.join(tmp, "stamped", base)
            os.makedirs(os.path.dirname(stamped), exist_ok=True)
            top = base.removesuffix(".tar.gz")
            rewrite(a, stamped, lambda n, d: d, mtime=f"{top}/LICENSE")
            expect(f"{base} with one entry of another time fails", stamped, "different times")
    print("test-check-archive: " + ("all passed" if failures == 0 else f"{failures} failed"))
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1] if len(sys.argv) > 1 else "dist"))

#!/usr/bin/env python3
"""Reads and ad-hoc signs 64-bit Mach-O files (macOS executables and libraries), without macOS tools.

    tools/macho.py info FILE...          minimum macOS, processor and signature of each file
    tools/macho.py sign [--id ID] FILE   signs FILE ad hoc in place (replacing a signature it has)

An ad-hoc signature is a code directory of SHA-256 hashes of every 4 KiB page of the file up to the signature,
with an empty requirement set and no certificate: what `codesign --sign -` writes. Apple silicon refuses to load
unsigned code; Intel Macs accept it, but the Gatekeeper checks of newer systems want every binary of a bundle
signed. Used by tools/publish.sh (signing) and tools/check-archive.py (checking).
"""
import hashlib
import struct
import sys

MH_MAGIC_64 = 0xFEEDFACF
FAT_MAGIC = 0xCAFEBABE
LC_SEGMENT_64 = 0x19
LC_CODE_SIGNATURE = 0x1D
LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1
CPU_X86_64 = 0x01000007
CPU_ARM64 = 0x0100000C
CPU_NAMES = {CPU_X86_64: "x86_64", CPU_ARM64: "arm64"}
MH_EXECUTE = 2

CSMAGIC_EMBEDDED_SIGNATURE = 0xFADE0CC0
CSMAGIC_CODEDIRECTORY = 0xFADE0C02
CSMAGIC_REQUIREMENTS = 0xFADE0C01
CSMAGIC_BLOBWRAPPER = 0xFADE0B01
CSSLOT_CODEDIRECTORY = 0
CSSLOT_REQUIREMENTS = 2
CSSLOT_SIGNATURESLOT = 0x10000
CS_ADHOC = 0x2
CS_LINKER_SIGNED = 0x20000
CS_EXECSEG_MAIN_BINARY = 0x1
HASH_SHA1, HASH_SHA256 = 1, 2
PAGE_SHIFT = 12
PAGE = 1 << PAGE_SHIFT


class MachOError(Exception):
    pass


def version_text(v):
    """A packed version (xxxx.yy.zz in nibbles) as text: 0x000F0000 is '15.0'."""
    major, minor, patch = v >> 16, (v >> 8) & 0xFF, v & 0xFF
    return f"{major}.{minor}" + (f".{patch}" if patch else "")


def version_key(text):
    return tuple(int(p) for p in text.split("."))


class MachO:
    """One thin 64-bit Mach-O file: its load commands and what they say."""

    def __init__(self, data):
        if len(data) < 32 or struct.unpack_from("<I", data)[0] != MH_MAGIC_64:
            raise MachOError("not a 64-bit Mach-O file")
        self.data = data
        self.cpu, _, self.filetype, self.ncmds, self.sizeofcmds, _ = struct.unpack_from("<iiIIII", data, 4)
        self.commands = []  # (cmd, offset, size)
        off = 32
        for _ in range(self.ncmds):
            cmd, size = struct.unpack_from("<II", data, off)
            if size < 8 or off + size > 32 + self.sizeofcmds:
                raise MachOError("damaged load commands")
            self.commands.append((cmd, off, size))
            off += size

    def find(self, cmd):
        return [(o, s) for c, o, s in self.commands if c == cmd]

    def segment(self, name):
        for off, _ in self.find(LC_SEGMENT_64):
            if self.data[off + 8:off + 24].rstrip(b"\0") == name:
                return off
        return None

    def min_os(self):
        """The lowest macOS the file says it runs on (LC_BUILD_VERSION, else LC_VERSION_MIN_MACOSX), or None."""
        for off, _ in self.find(LC_BUILD_VERSION):
            platform, minos = struct.unpack_from("<II", self.data, off + 8)
            if platform == PLATFORM_MACOS:
                return version_text(minos)
        for off, _ in self.find(LC_VERSION_MIN_MACOSX):
            return version_text(struct.unpack_from("<I", self.data, off + 8)[0])
        return None

    def signature_range(self):
        found = self.find(LC_CODE_SIGNATURE)
        if not found:
            return None
        return struct.unpack_from("<II", self.data, found[0][0] + 8)

    def check_signature(self):
        """None when the file carries a code signature whose page hashes match its contents, else the problem."""
        rng = self.signature_range()
        if rng is None:
            return "not signed (no code signature)"
        dataoff, datasize = rng
        blob = self.data[dataoff:dataoff + datasize]
        if len(blob) < 12 or struct.unpack_from(">I", blob)[0] != CSMAGIC_EMBEDDED_SIGNATURE:
            return "its code signature is not a signature blob"
        count = struct.unpack_from(">I", blob, 8)[0]
        directories = []
        for i in range(count):
            kind, at = struct.unpack_from(">II", blob, 12 + 8 * i)
            if kind == CSSLOT_CODEDIRECTORY or 0x1000 <= kind < 0x1005:
                directories.append(at)
        if not directories:
            return "its code signature has no code directory"
        for at in directories:
            problem = self._check_directory(blob, at, dataoff)
            if problem:
                return problem
        return None

    def _check_directory(self, blob, at, dataoff):
        magic, _, version, flags, hash_off, _, _, n_code, code_limit = struct.unpack_from(">IIIIIIIII", blob, at)
        hash_size, hash_type, _, page_shift = struct.unpack_from(">BBBB", blob, at + 36)
        if magic != CSMAGIC_CODEDIRECTORY:
            return "its code directory is damaged"
        if code_limit != dataoff:
            return f"its signature covers {code_limit} bytes, not the {dataoff} before it"
        algo = {HASH_SHA1: hashlib.sha1, HASH_SHA256: hashlib.sha256}.get(hash_type)
        if algo is None or page_shift == 0:
            return f"its code directory uses hash type {hash_type}, page shift {page_shift}"
        page = 1 << page_shift
        if n_code != (code_limit + page - 1) // page:
            return "its code directory has the wrong number of page hashes"
        for i in range(n_code):
            want = blob[at + hash_off + i * hash_size:at + hash_off + (i + 1) * hash_size]
            got = algo(self.data[i * page:min((i + 1) * page, code_limit)]).digest()[:hash_size]
            if want != got:
                return f"its signature does not match page {i} (the file was changed after signing)"
        return None


def thin_files(data):
    """(cpu, MachO) for every architecture of a thin or universal file."""
    if len(data) >= 8 and struct.unpack_from(">I", data)[0] == FAT_MAGIC:
        n = struct.unpack_from(">I", data, 4)[0]
        out = []
        for i in range(n):
            cpu, _, off, size, _ = struct.unpack_from(">iiIII", data, 8 + 20 * i)
            out.append((cpu, MachO(data[off:off + size])))
        return out
    m = MachO(data)
    return [(m.cpu, m)]


def _blob(magic, body):
    return struct.pack(">II", magic, 8 + len(body)) + body


def sign(data, identifier):
    """The bytes of thin Mach-O <data> signed ad hoc under <identifier> (an existing signature is replaced)."""
    m = MachO(data)
    data = bytearray(data)
    rng = m.signature_range()
    linkedit = m.segment(b"__LINKEDIT")
    if linkedit is None:
        raise MachOError("no __LINKEDIT segment to hold a signature")
    if rng is not None:
        cs_cmd = m.find(LC_CODE_SIGNATURE)[0][0]
        del data[rng[0]:]
    else:
        # A new 16-byte load command goes after the last one: there must be room before the first section's data.
        end = 32 + m.sizeofcmds
        first = min((struct.unpack_from("<I", data, o + 72 + 48 + 80 * k)[0]
                     for o, _ in m.find(LC_SEGMENT_64)
                     for k in range(struct.unpack_from("<I", data, o + 64)[0])
                     if struct.unpack_from("<I", data, o + 72 + 48 + 80 * k)[0] > 0), default=len(data))
        if end + 16 > first:
            raise MachOError("no room for another load command")
        if any(data[end:end + 16]):
            raise MachOError("the space after the load commands is not free")
        cs_cmd = end
        struct.pack_into("<II", data, 16, m.ncmds + 1, m.sizeofcmds + 16)
    dataoff = (len(data) + 15) // 16 * 16
    data += b"\0" * (dataoff - len(data))

    ident = identifier.encode() + b"\0"
    n_code = (dataoff + PAGE - 1) // PAGE
    requirements = _blob(CSMAGIC_REQUIREMENTS, struct.pack(">I", 0))
    n_special = 2
    header = 88
    hash_off = header + len(ident) + n_special * 32
    cd_len = hash_off + n_code * 32
    wrapper = _blob(CSMAGIC_BLOBWRAPPER, b"")
    entries = 3
    super_len = 12 + 8 * entries + cd_len + len(requirements) + len(wrapper)
    datasize = super_len

    struct.pack_into("<IIII", data, cs_cmd, LC_CODE_SIGNATURE, 16, dataoff, datasize)
    _, _, fileoff, _ = struct.unpack_from("<QQQQ", data, linkedit + 24)
    filesize = dataoff + datasize - fileoff
    align = 0x4000 if m.cpu == CPU_ARM64 else 0x1000
    vmsize = (filesize + align - 1) // align * align
    struct.pack_into("<QQ", data, linkedit + 32, vmsize, fileoff)
    struct.pack_into("<Q", data, linkedit + 48, filesize)

    text = m.segment(b"__TEXT")
    exec_base, exec_limit = 0, 0
    if text is not None:
        exec_base, exec_limit = struct.unpack_from("<QQ", data, text + 40)
    exec_flags = CS_EXECSEG_MAIN_BINARY if m.filetype == MH_EXECUTE else 0
    cd = bytearray(struct.pack(">IIIIIIIII", CSMAGIC_CODEDIRECTORY, cd_len, 0x20400, CS_ADHOC, hash_off,
                               header, n_special, n_code, dataoff))
    cd += struct.pack(">BBBBI", 32, HASH_SHA256, 0, PAGE_SHIFT, 0)
    cd += struct.pack(">IIIQ", 0, 0, 0, 0)  # scatter, team, spare, 64-bit code limit
    cd += struct.pack(">QQQ", exec_base, exec_limit, exec_flags)
    assert len(cd) == header
    cd += ident
    cd += hashlib.sha256(requirements).digest()  # slot -2: requirements
    cd += b"\0" * 32  # slot -1: no Info.plist bound
    # Every byte up to the signature is final now (the load commands included), so the pages can be hashed.
    for i in range(n_code):
        cd += hashlib.sha256(bytes(data[i * PAGE:min((i + 1) * PAGE, dataoff)])).digest()
    offsets = [12 + 8 * entries]
    offsets.append(offsets[0] + len(cd))
    offsets.append(offsets[1] + len(requirements))
    sig = struct.pack(">III", CSMAGIC_EMBEDDED_SIGNATURE, super_len, entries)
    sig += struct.pack(">II", CSSLOT_CODEDIRECTORY, offsets[0])
    sig += struct.pack(">II", CSSLOT_REQUIREMENTS, offsets[1])
    sig += struct.pack(">II", CSSLOT_SIGNATURESLOT, offsets[2])
    sig += bytes(cd) + requirements + wrapper
    assert len(sig) == datasize
    return bytes(data) + sig


def describe(data):
    out = []
    for cpu, m in thin_files(data):
        problem = m.check_signature()
        out.append(f"{CPU_NAMES.get(cpu, hex(cpu))}: macOS {m.min_os() or '?'} or later, "
                   + ("signed" if problem is None else problem))
    return "; ".join(out)


def main(argv):
    if len(argv) >= 2 and argv[0] == "info":
        for path in argv[1:]:
            with open(path, "rb") as f:
                print(f"{path}: {describe(f.read())}")
        return 0
    if len(argv) >= 2 and argv[0] == "sign":
        args = argv[1:]
        identifier = None
        if args[0] == "--id" and len(args) >= 3:
            identifier, args = args[1], args[2:]
        for path in args:
            with open(path, "rb") as f:
                data = f.read()
            name = identifier or path.rsplit("/", 1)[-1].removesuffix(".dylib")
            signed = sign(data, name)
            problem = MachO(signed).check_signature()
            if problem:
                raise MachOError(f"{path}: the new signature does not check out: {problem}")
            with open(path, "wb") as f:
                f.write(signed)
        return 0
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    try:
        sys.exit(main(sys.argv[1:]))
    except (MachOError, OSError, struct.error) as e:
        print(f"macho: {e}", file=sys.stderr)
        sys.exit(1)

#!/usr/bin/env python3
"""Reads the resources of a Windows PE image (an .exe or .dll) without Windows tools.

    tools/peres.py FILE      lists the icon sizes, the manifest's DPI setting and the version strings

Used by tools/check-archive.py to check Quorlin.exe from Linux.
"""
import re
import struct
import sys

RT_ICON, RT_GROUP_ICON, RT_VERSION, RT_MANIFEST = 3, 14, 16, 24


class PEError(Exception):
    pass


class Resources:
    """The resource tree of one PE image: {type: {name: {language: bytes}}}."""

    def __init__(self, data):
        if data[:2] != b"MZ":
            raise PEError("not a Windows image")
        pe = struct.unpack_from("<I", data, 0x3C)[0]
        if data[pe:pe + 4] != b"PE\0\0":
            raise PEError("no PE header")
        nsections, = struct.unpack_from("<H", data, pe + 6)
        opt_size, = struct.unpack_from("<H", data, pe + 20)
        opt = pe + 24
        magic, = struct.unpack_from("<H", data, opt)
        dirs = opt + (112 if magic == 0x20B else 96)
        rva, size = struct.unpack_from("<II", data, dirs + 8 * 2)  # the resource directory
        self.sections = []
        sec = opt + opt_size
        for i in range(nsections):
            vsize, vaddr, rawsize, rawptr = struct.unpack_from("<IIII", data, sec + 40 * i + 8)
            self.sections.append((vaddr, max(vsize, rawsize), rawptr))
        self.data = data
        self.tree = {}
        if rva == 0:
            return
        self.base = self.offset(rva)
        for type_id, type_entry in self._dir(self.base):
            names = self.tree.setdefault(type_id, {})
            for name_id, name_entry in self._dir(self.base + (type_entry & 0x7FFFFFFF)):
                langs = names.setdefault(name_id, {})
                for lang, leaf in self._dir(self.base + (name_entry & 0x7FFFFFFF)):
                    data_rva, data_size = struct.unpack_from("<II", data, self.base + leaf)
                    at = self.offset(data_rva)
                    langs[lang] = data[at:at + data_size]

    def offset(self, rva):
        for vaddr, vsize, rawptr in self.sections:
            if vaddr <= rva < vaddr + vsize:
                return rva - vaddr + rawptr
        raise PEError(f"address {rva:#x} is in no section")

    def _dir(self, at):
        named, ids = struct.unpack_from("<HH", self.data, at + 12)
        for i in range(named + ids):
            name, entry = struct.unpack_from("<II", self.data, at + 16 + 8 * i)
            yield (name if not name & 0x80000000 else f"name@{name & 0x7FFFFFFF:#x}"), entry

    def first(self, type_id):
        for langs in self.tree.get(type_id, {}).values():
            for blob in langs.values():
                return blob
        return None

    def icon_sizes(self):
        """The pixel sizes of the first icon group, each checked against the icon image it points at."""
        group = self.first(RT_GROUP_ICON)
        if group is None:
            return []
        _, kind, count = struct.unpack_from("<HHH", group)
        icons = self.tree.get(RT_ICON, {})
        sizes = []
        for i in range(count if kind == 1 else 0):
            w, h, _, _, _, _, length, icon_id = struct.unpack_from("<BBBBHHIH", group, 6 + 14 * i)
            image = next(iter(icons.get(icon_id, {}).values()), None)
            if image is None or len(image) != length:
                raise PEError(f"icon group entry {i} points at no icon of {length} bytes")
            if image[:8] == b"\x89PNG\r\n\x1a\n":
                pw, ph = struct.unpack(">II", image[16:24])
                if (pw, ph) != (w or 256, h or 256):
                    raise PEError(f"icon {icon_id} is {pw}x{ph}, its entry says {w or 256}x{h or 256}")
            sizes.append(w or 256)
        return sorted(sizes)

    def manifest(self):
        blob = self.first(RT_MANIFEST)
        return blob.decode("utf-8", "replace") if blob else None

    def version_strings(self):
        """The string table of the version resource, {"ProductName": ..., ...}."""
        blob = self.first(RT_VERSION)
        if not blob:
            return {}
        text = blob.decode("utf-16-le", "replace")
        found = {}
        for key in ("CompanyName", "FileDescription", "FileVersion", "InternalName", "LegalCopyright",
                    "OriginalFilename", "ProductName", "ProductVersion"):
            m = re.search(key + "\0+([^\0]*)\0", text)
            if m:
                found[key] = m.group(1)
        return found


def main(argv):
    for path in argv:
        with open(path, "rb") as f:
            r = Resources(f.read())
        print(f"{path}:")
        print(f"  icon sizes: {r.icon_sizes()}")
        m = r.manifest() or ""
        dpi = re.search(r"<dpiAwareness[^>]*>([^<]*)<", m)
        print(f"  manifest: {'dpiAwareness ' + dpi.group(1) if dpi else 'no dpiAwareness'}, "
              f"{len(re.findall('supportedOS', m))} supported-OS entries")
        for k, v in r.version_strings().items():
            print(f"  {k}: {v}")
    return 0


if __name__ == "__main__":
    try:
        sys.exit(main(sys.argv[1:]))
    except (PEError, OSError, struct.error) as e:
        print(f"peres: {e}", file=sys.stderr)
        sys.exit(1)

#!/usr/bin/env python3
"""Checks what packaging/package.sh built, for CI.

  check_package.py ARCHIVE RID VERSION CONTENT   the package holds the executable (of its platform and processor, a
                                                 window application on Windows, signed on macOS), every content file,
                                                 each native library of its platform, the icon and the launcher entry
  check_package.py --run SCREENSHOT SAVE         a run of the installed game drew a picture that is not one colour
                                                 and made a new save with the game's starting gold and diamonds
"""
import io
import os
import plistlib
import sqlite3
import stat
import struct
import sys
import tarfile
import zipfile
import zlib

NATIVES = {
    "linux": ["libSDL2-2.0.so.0", "libopenal.so", "libSkiaSharp.so", "libHarfBuzzSharp.so", "libe_sqlite3.so"],
    "win": ["SDL2.dll", "openal.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "e_sqlite3.dll"],
    "osx": ["libSDL2-2.0.0.dylib", "libopenal.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib", "libe_sqlite3.dylib"],
}
HICOLOR = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = 8
MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}


def fail(message):
    sys.exit(f"check: {message}")


class Archive:
    """The files of a .tar.gz or .zip by path, with their bytes and whether they may be run."""

    def __init__(self, path):
        self.files = {}
        if path.endswith(".tar.gz"):
            with tarfile.open(path, "r:gz") as tar:
                for member in tar.getmembers():
                    if member.isfile():
                        self.files[member.name] = (tar.extractfile(member).read(), bool(member.mode & stat.S_IXUSR))
        else:
            with zipfile.ZipFile(path) as z:
                for info in z.infolist():
                    if not info.is_dir():
                        mode = info.external_attr >> 16
                        self.files[info.filename] = (z.read(info), bool(mode & stat.S_IXUSR))

    def get(self, name, what):
        if name not in self.files:
            fail(f"{what} {name} is not in the package")
        return self.files[name]


def elf_machine(data):
    if data[:4] != b"\x7fELF":
        return None
    return struct.unpack("<H", data[18:20])[0]


def pe_header(data):
    if data[:2] != b"MZ":
        return None
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    return pe


def pe_machine(data):
    pe = pe_header(data)
    return None if pe is None else struct.unpack("<H", data[pe + 4:pe + 6])[0]


def pe_subsystem_and_icons(data):
    """The subsystem (2: a window application) and how many pictures the first icon group lists."""
    pe = pe_header(data)
    sections, optional_size = struct.unpack("<H", data[pe + 6:pe + 8])[0], struct.unpack("<H", data[pe + 20:pe + 22])[0]
    optional = pe + 24
    subsystem = struct.unpack("<H", data[optional + 68:optional + 70])[0]
    resources_rva = struct.unpack("<I", data[optional + 112 + 16:optional + 112 + 20])[0]
    table = []
    at = optional + optional_size
    for _ in range(sections):
        size, rva, _, raw = struct.unpack("<IIII", data[at + 8:at + 24])
        table.append((rva, size, raw))
        at += 40

    def offset(rva):
        for start, size, raw in table:
            if start <= rva < start + size:
                return rva - start + raw
        fail("Farm.exe has a resource outside its sections")

    base = offset(resources_rva)

    def entries(directory):
        named, numbered = struct.unpack("<HH", data[directory + 12:directory + 16])
        for i in range(named + numbered):
            yield struct.unpack("<II", data[directory + 16 + 8 * i:directory + 24 + 8 * i])

    for kind, pointer in entries(base):
        if kind != 14:  # RT_GROUP_ICON
            continue
        node = base + (pointer & 0x7FFFFFFF)
        while True:
            _, pointer = next(entries(node))
            if not pointer & 0x80000000:
                break
            node = base + (pointer & 0x7FFFFFFF)
        rva, size = struct.unpack("<II", data[base + pointer:base + pointer + 8])
        group = data[offset(rva):offset(rva) + size]
        return subsystem, struct.unpack("<H", group[4:6])[0]
    return subsystem, 0


def macho_cpus(data):
    """The processors a Mach-O file (thin or universal) has code for, and whether its code is signed."""
    magic = struct.unpack(">I", data[:4])[0]
    if magic == 0xCAFEBABE:
        count = struct.unpack(">I", data[4:8])[0]
        cpus, signed = [], True
        for i in range(count):
            cpu, _, offset, size, _ = struct.unpack(">IIIII", data[8 + 20 * i:28 + 20 * i])
            cpus.append(cpu)
            signed = signed and macho_cpus(data[offset:offset + size])[1]
        return cpus, signed
    if struct.unpack("<I", data[:4])[0] != 0xFEEDFACF:
        return [], False
    cpu, _, _, commands = struct.unpack("<IIII", data[4:20])
    at, signed = 32, False
    for _ in range(commands):
        command, size = struct.unpack("<II", data[at:at + 8])
        signed = signed or command == 0x1D  # LC_CODE_SIGNATURE
        at += size
    return [cpu], signed


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return None
    return struct.unpack(">II", data[16:24])


def check_content(archive, prefix, content):
    count = 0
    for folder, _, names in os.walk(content):
        for name in names:
            path = os.path.join(folder, name)
            inside = prefix + os.path.relpath(path, content).replace(os.sep, "/")
            data, _ = archive.get(inside, "content file")
            if data != open(path, "rb").read():
                fail(f"{inside} differs from the repository's content/{os.path.relpath(path, content)}")
            count += 1
    return count


def check_package(path, rid, version, content):
    name = f"farm-{version}-{rid}"
    if os.path.basename(path) != name + (".tar.gz" if rid.startswith("linux") else ".zip"):
        fail(f"{path} is not named after the game's version {version} and the runtime {rid}")
    archive = Archive(path)
    platform = rid.split("-")[0]
    said = []
    if platform == "linux":
        game = f"{name}/farm/"
        data, runs = archive.get(game + "farm", "the game's program")
        if elf_machine(data) != 62 or not runs:
            fail(f"{game}farm is not an x86-64 program that may be run")
        for native in NATIVES["linux"]:
            if elf_machine(archive.get(game + native, "native library")[0]) != 62:
                fail(f"{game}{native} is not an x86-64 library")
        for script in ("install.sh", "uninstall.sh"):
            if not archive.get(f"{name}/{script}", "script")[1]:
                fail(f"{name}/{script} may not be run")
        entry = archive.get(f"{name}/farm.desktop", "the menu entry")[0].decode("utf-8").splitlines()
        for line in ("[Desktop Entry]", "Exec=@EXEC@", "Icon=farm", "Name=Farm"):
            if line not in entry:
                fail(f"{name}/farm.desktop lacks the line {line}")
        for size in HICOLOR:
            icon = f"{name}/icons/hicolor/{size}x{size}/apps/farm.png"
            if png_size(archive.get(icon, "icon")[0]) != (size, size):
                fail(f"{icon} is not a {size}x{size} PNG")
        said.append(f"farm (x86-64), install.sh, uninstall.sh, farm.desktop, the icon at {len(HICOLOR)} sizes")
    elif platform == "win":
        game = f"{name}/"
        data, _ = archive.get(game + "Farm.exe", "the game's program")
        if pe_machine(data) != 0x8664:
            fail("Farm.exe is not an x64 Windows program")
        subsystem, icons = pe_subsystem_and_icons(data)
        if subsystem != 2:
            fail(f"Farm.exe opens a console window (subsystem {subsystem}, not 2)")
        if icons != ICO_SIZES:
            fail(f"Farm.exe's icon holds {icons} pictures, not {ICO_SIZES}")
        for native in NATIVES["win"]:
            if pe_machine(archive.get(game + native, "native library")[0]) != 0x8664:
                fail(f"{native} is not an x64 library")
        said.append(f"Farm.exe (x64, a window application, its icon at {icons} sizes)")
    else:
        bundle = f"{name}/Farm.app/Contents/"
        game = bundle + "MacOS/"
        info = plistlib.loads(archive.get(bundle + "Info.plist", "the app's Info.plist")[0])
        if info.get("CFBundleExecutable") != "Farm" or info.get("CFBundleShortVersionString") != version:
            fail(f"Info.plist names {info.get('CFBundleExecutable')} {info.get('CFBundleShortVersionString')}, not Farm {version}")
        if archive.get(bundle + "Resources/" + info["CFBundleIconFile"], "the app's icon")[0][:4] != b"icns":
            fail("the app's icon is not an .icns file")
        archive.get(bundle + "Resources/vi.lproj/InfoPlist.strings", "the app's Vietnamese name")
        data, runs = archive.get(game + "Farm", "the game's program")
        cpus, signed = macho_cpus(data)
        if cpus != [MACHO_CPU[rid]] or not runs or not signed:
            fail(f"{game}Farm is not a signed {rid} program that may be run (processors {cpus}, signed {signed})")
        for native in NATIVES["osx"]:
            if MACHO_CPU[rid] not in macho_cpus(archive.get(game + native, "native library")[0])[0]:
                fail(f"{game}{native} has no code for {rid}")
        game = bundle + "Resources/"
        said.append(f"Farm.app (its program for {rid.split('-')[1]}, signed; Info.plist, the .icns icon)")
    composite = (f"{name}/farm/" if platform == "linux" else f"{name}/Farm.app/Contents/MacOS/" if platform == "osx" else f"{name}/") + "Farm.Desktop.r2r.dll"
    archive.get(composite, "the runtime and game compiled ahead")
    files = check_content(archive, game + "content/", content)
    said.append(f"{len(NATIVES[platform])} native libraries, {files} content files")
    print(f"check: {path}: " + ", ".join(said))


def check_run(screenshot, save):
    try:
        data = open(screenshot, "rb").read()
    except OSError:
        fail("the installed game wrote no screenshot")
    if png_size(data) is None:
        fail("the installed game's screenshot is not a PNG")
    pos, idat, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length, chunk = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if chunk == b"IHDR":
            width, height, _, kind = struct.unpack(">IIBB", body[:10])
        elif chunk == b"IDAT":
            idat += body
        pos += 12 + length
    raw, step = zlib.decompress(idat), {2: 3, 6: 4}[kind]
    stride, colours, previous, i = width * step, set(), bytearray(width * step), 0
    for y in range(height):
        kind_of_filter, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - step] if x >= step else 0
            b, c = previous[x], previous[x - step] if x >= step else 0
            if kind_of_filter == 1:
                line[x] = (line[x] + a) & 255
            elif kind_of_filter == 2:
                line[x] = (line[x] + b) & 255
            elif kind_of_filter == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind_of_filter == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        previous = line
        if y % 8 == 0:
            for x in range(0, stride, step * 8):
                colours.add(bytes(line[x:x + 3]))
    if len(colours) < 2:
        fail("the installed game's screenshot is all one colour")
    if not os.path.exists(save):
        fail(f"the installed game made no save at {save}")
    values = dict(sqlite3.connect(save).execute("SELECT key, value FROM ints WHERE key IN ('Vang', 'KimCuong')").fetchall())
    if values.get("Vang") != 200 or values.get("KimCuong") != 10:
        fail(f"the installed game's new save holds {values}, not Vang = 200 and KimCuong = 10")
    print(f"check: the installed game drew a {width}x{height} screenshot with {len(colours)}+ colours; its save holds Vang = 200, KimCuong = 10")


if __name__ == "__main__":
    if len(sys.argv) == 4 and sys.argv[1] == "--run":
        check_run(sys.argv[2], sys.argv[3])
    elif len(sys.argv) == 5:
        check_package(*sys.argv[1:])
    else:
        sys.exit(__doc__)

#!/usr/bin/env python3
"""Data-trust harness for the built program: kills at random moments, damaged preference files, fuzzed arguments.

The property checked everywhere: no crash (an exit code the program documents, no signal, no unhandled
exception), no hang, the user told (a line on standard error) when the file was not usable, and the user's data
either kept or copied aside.

    tools/harness/trust.py [--exe PATH] [--kills N] [--fuzz N] [--seed N]

Short by default (about two minutes). Prints one line per part and the cases that broke the property.
"""
import argparse
import json
import os
import random
import signal
import stat
import subprocess
import sys
import tempfile
import time

DOCUMENTED = {0, 1, 2, 3, 4, 5, 6}  # ExitCode: 5 journal, 6 no window
TIMEOUT = 30


def run(exe, args, env=None, timeout=TIMEOUT):
    e = dict(os.environ, LANG="C.UTF-8", LC_ALL="C.UTF-8", DISPLAY="")
    e.update(env or {})
    try:
        p = subprocess.run([exe] + args, capture_output=True, timeout=timeout, env=e, stdin=subprocess.DEVNULL)
        return p.returncode, p.stdout.decode("utf-8", "replace"), p.stderr.decode("utf-8", "replace")
    except subprocess.TimeoutExpired:
        return "hang", "", ""


def crashed(code, err):
    return code == "hang" or code not in DOCUMENTED or "Unhandled exception" in err


def store_state(path):
    """None when absent, 'bad' when not a store file, else the parsed object."""
    if not os.path.exists(path):
        return None
    try:
        with open(path, "rb") as f:
            data = json.loads(f.read().decode("utf-8-sig"))
        return data if isinstance(data, dict) else "bad"
    except (ValueError, UnicodeDecodeError, RecursionError):
        return "bad"


def kills(exe, n, rnd, failures):
    """layout --save runs killed at random moments; the file must always be whole and the last saves must hold."""
    folder = tempfile.mkdtemp(prefix="trust-kill-")
    prefs = os.path.join(folder, "p.json")
    saved = set()
    old_or_new = 0
    for i in range(n):
        before = store_state(prefs)
        p = subprocess.Popen([exe, "layout", "--seed", str(i), "--save", f"kill {i}", "--prefs", prefs],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                             env=dict(os.environ, DISPLAY=""))
        time.sleep(rnd.uniform(0.05, 0.9))
        p.send_signal(signal.SIGKILL if rnd.random() < 0.7 else signal.SIGTERM)
        p.wait()
        after = store_state(prefs)
        if after == "bad":
            failures.append(f"kill {i}: the file is not whole")
            continue
        desc = (after or {}).get("strings", {}).get("layoutDescription")
        if desc == f"kill {i}":
            saved.add(i)
        if after == before or desc == f"kill {i}":
            old_or_new += 1
        code, out, err = run(exe, ["saved", "--prefs", prefs, "--format", "json"])
        if crashed(code, err):
            failures.append(f"kill {i}: saved gave {code}: {err.strip()[:200]}")
    # A last clean save must be written, and it removes the temporary files that kills left.
    code, _, err = run(exe, ["layout", "--seed", "1", "--save", "after", "--prefs", prefs])
    leftovers = [f for f in os.listdir(folder) if f.endswith(".tmp")]
    if code != 0 or leftovers:
        failures.append(f"clean save after kills: exit {code}, left {leftovers}: {err.strip()[:200]}")
    print(f"kills: {n} kills (70% SIGKILL), {old_or_new} left the old or the new file, {len(saved)} saves had "
          f"landed when killed, 0 temp files after the next save: {not leftovers}")


def damaged_cases():
    good = {"ints": {"isSavedResult": 1, "currentCardNumber": 3, "isSound": 0},
            "strings": {"layoutDescription": "мой расклад", "language": "RU", "card_x0_y0": "01_1"}}
    raw = json.dumps(good, ensure_ascii=False).encode()
    yield "valid", raw
    yield "bom", b"\xef\xbb\xbf" + raw
    yield "utf8", raw.replace("мой".encode(), b"\xff\xfe")
    yield "surrogate", raw.replace("мой".encode(), b"\\ud800")
    yield "float", raw.replace(b'"currentCardNumber": 3', b'"currentCardNumber": 3.5')
    yield "huge", raw.replace(b'"isSound": 0', b'"isSound": 99999999999')
    yield "minint", raw.replace(b'"currentCardNumber": 3', b'"currentCardNumber": -2147483648')
    yield "type", raw.replace(b'"language": "RU"', b'"language": 7')
    yield "section", b'{"ints": [1], "strings": {"layoutDescription": "x"}}'
    yield "empty", b""
    yield "nul", b"\0" * 64
    yield "array", b"[1,2,3]"
    yield "deep", b"[" * 5000 + b"]" * 5000
    rnd = random.Random(7)
    for k in range(20):
        b = bytearray(raw)
        for _ in range(rnd.randint(1, 6)):
            b[rnd.randrange(len(b))] = rnd.randrange(256)
        yield f"flip{k}", bytes(b)
    for k in range(10):
        yield f"cut{k}", raw[:rnd.randrange(len(raw))]


def damaged(exe, failures):
    folder = tempfile.mkdtemp(prefix="trust-damaged-")
    cases = 0
    told = 0
    for name, data in damaged_cases():
        cases += 1
        path = os.path.join(folder, name + ".json")
        with open(path, "wb") as f:
            f.write(data)
        code1, _, err1 = run(exe, ["saved", "--prefs", path])
        code2, _, err2 = run(exe, ["layout", "--seed", "2", "--save", "new", "--prefs", path])
        if crashed(code1, err1) or crashed(code2, err2):
            failures.append(f"damaged {name}: exit {code1}/{code2}: {(err1 + err2).strip()[:200]}")
            continue
        usable = store_state_bytes(data)
        asides = [f for f in os.listdir(folder) if f.startswith(name + ".json.corrupt-")]
        kept = any(open(os.path.join(folder, a), "rb").read() == data for a in asides)
        if usable != "clean":
            told += "minor-arcana:" in err1
            if "minor-arcana:" not in err1:
                failures.append(f"damaged {name}: nothing told")
            if not kept:
                failures.append(f"damaged {name}: no copy of the file kept")
        elif asides or err1.strip():
            failures.append(f"damaged {name}: a good file was treated as damaged: {err1.strip()[:200]}")
    for name, make in special_files(folder):
        cases += 1
        path = make()
        before = describe(path)
        code, _, err = run(exe, ["layout", "--seed", "2", "--save", "new", "--prefs", path])
        if crashed(code, err):
            failures.append(f"special {name}: exit {code}: {err.strip()[:200]}")
        elif name != "dangling" and describe(path) != before:
            failures.append(f"special {name}: changed ({before} -> {describe(path)})")
        elif "minor-arcana:" not in err and name != "dangling":
            failures.append(f"special {name}: nothing told")
        else:
            told += 1
    cases += unreadable(exe, folder, failures)
    print(f"damaged files: {cases} cases, {told} told on standard error, every one kept or copied aside "
          f"unless listed below")


def unreadable(exe, folder, failures):
    """A file of mode 000 for a user who may not read it (root reads everything, so run as nobody)."""
    if os.geteuid() != 0 or not os.path.exists("/usr/bin/setpriv"):
        return 0
    os.chmod(folder, 0o777)
    path = os.path.join(folder, "unreadable.json")
    data = b'{"ints": {"isSavedResult": 1}, "strings": {"layoutDescription": "keep me"}}'
    with open(path, "wb") as f:
        f.write(data)
    os.chmod(path, 0)
    nobody = ["/usr/bin/setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"]
    for args in (["layout", "--seed", "3", "--save", "x"], ["saved"]):
        try:
            p = subprocess.run(nobody + [exe] + args + ["--prefs", path], capture_output=True, timeout=TIMEOUT,
                               env=dict(os.environ, HOME=folder, DISPLAY=""))
            code, err = p.returncode, p.stderr.decode("utf-8", "replace")
        except subprocess.TimeoutExpired:
            code, err = "hang", ""
        if crashed(code, err) or "cannot be read" not in err:
            failures.append(f"unreadable {args[0]}: exit {code}: {err.strip()[:200]}")
    if open(path, "rb").read() != data:
        failures.append("unreadable: the file was written over")
    return 1


def store_state_bytes(data):
    """'clean' when every key reads as the program expects, else 'damaged'."""
    try:
        doc = json.loads(data.decode("utf-8-sig"))
    except (ValueError, UnicodeDecodeError, RecursionError):
        return "damaged"
    if not isinstance(doc, dict):
        return "damaged"
    ints = doc.get("ints", {})
    strings = doc.get("strings", {})
    if not isinstance(ints, dict) or not isinstance(strings, dict):
        return "damaged"
    for v in ints.values():
        if not isinstance(v, int) or isinstance(v, bool) or not -2**31 <= v < 2**31:
            return "damaged"
    for k, v in strings.items():
        if not isinstance(v, str) or k in ("isSound", "isMusic") or any(0xD800 <= ord(c) < 0xE000 for c in v):
            return "damaged"
    if "language" in ints:
        return "damaged"
    return "clean"


def describe(path):
    try:
        s = os.lstat(path)
        kind = stat.S_IFMT(s.st_mode)
        content = open(path, "rb").read() if stat.S_ISREG(s.st_mode) and s.st_mode & 0o444 else b""
        return (kind, stat.S_IMODE(s.st_mode), content)
    except OSError as e:
        return ("error", e.errno)


def special_files(folder):
    def fifo():
        p = os.path.join(folder, "fifo.json")
        os.mkfifo(p)
        return p

    def directory():
        p = os.path.join(folder, "dir.json")
        os.mkdir(p)
        return p

    def loop():
        p = os.path.join(folder, "loop.json")
        os.symlink(p, p)
        return p

    def dangling():
        p = os.path.join(folder, "dangling.json")
        os.symlink(os.path.join(folder, "nowhere", "x.json"), p)
        return p

    def device():
        return "/dev/null"

    return [("fifo", fifo), ("directory", directory), ("loop", loop), ("dangling", dangling), ("device", device)]


WORDS = ["layout", "saved", "--prefs", "--assets", "--frames", "--size", "--seed", "--method", "--targets",
         "--lang", "--format", "--save", "--screenshot", "--ui-tree", "--help", "--version", "-h", "@", "@.",
         "@/etc/passwd", "--", "-", "x", "", "0", "-1", "99999999999", "1e9", "1600x900", "16384x16384", "0x0",
         "active", "passive", "custom", "03_2,05_4,01_3,14_1", "15_1", "EN", "RU", "UA", "de", "json", "codes",
         "text", "мой", "\u202e", "a" * 300, "/", "/dev/null", "/proc/self/mem", "--frames=5", "--seed=-5",
         "prefs-stress", "--rounds", "1"]


def fuzz(exe, n, rnd, failures):
    folder = tempfile.mkdtemp(prefix="trust-fuzz-")
    prefs = os.path.join(folder, "p.json")
    codes = {}
    for i in range(n):
        args = [rnd.choice(WORDS) for _ in range(rnd.randint(1, 7))]
        args = [a.replace("PREFS", prefs) for a in args]
        if "--prefs" not in args:
            args += ["--prefs", prefs]
        if "prefs-stress" in args and "--rounds" not in args:
            args += ["--rounds", "1"]
        code, out, err = run(exe, args)
        codes[code] = codes.get(code, 0) + 1
        if crashed(code, err):
            failures.append(f"fuzz {args!r}: exit {code}: {err.strip()[:200]}")
        elif code == 2 and len([l for l in err.splitlines() if l.strip()]) != 1:
            failures.append(f"fuzz {args!r}: a usage error of {len(err.splitlines())} lines")
    print(f"fuzzed arguments: {n} vectors, exit codes {dict(sorted(codes.items(), key=str))}")


def main():
    ap = argparse.ArgumentParser()
    here = os.path.dirname(os.path.abspath(__file__))
    ap.add_argument("--exe", default=os.path.join(here, "..", "..", "src", "MinorArcana.Desktop", "bin", "Debug",
                                                  "net10.0", "minor-arcana"))
    ap.add_argument("--kills", type=int, default=60)
    ap.add_argument("--fuzz", type=int, default=200)
    ap.add_argument("--seed", type=int, default=2027)
    a = ap.parse_args()
    rnd = random.Random(a.seed)
    failures = []
    start = time.time()
    kills(a.exe, a.kills, rnd, failures)
    damaged(a.exe, failures)
    fuzz(a.exe, a.fuzz, rnd, failures)
    print(f"{len(failures)} cases broke the property in {time.time() - start:.0f} s")
    for f in failures:
        print("  " + f)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())

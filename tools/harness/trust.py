#!/usr/bin/env python3
"""Data-trust harness for the built program: kills at random moments, damaged preference files, fuzzed arguments,
simultaneous saves (on one journal and on new ones), saves killed with a large preference file, the command line
saving beside a running window, and Enter held on a window's Done.

The property checked everywhere: no crash (an exit code the program documents, no signal, no unhandled
exception), no hang, the user told (a line on standard error) when the file was not usable, and the user's data
either kept or copied aside.

    tools/harness/trust.py [--exe PATH] [--kills N] [--fuzz N] [--seed N] [--pairs N] [--save-kills N]
                           [--beside-window SECONDS] [--held-enter ROUNDS] [--display :N] [--parts A,B]

Short by default (about two minutes). Prints one line per part and the cases that broke the property.
"""
import argparse
import json
import os
import random
import signal
import sqlite3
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


def codes_of(out):
    """The 56 codes a `layout --format codes` run printed, in viewer order."""
    return [c for line in out.splitlines()[:4] for c in line.split()]


def record_of(prefs):
    """(description, 56 cell codes in viewer order) of the saved record in a preference file."""
    doc = store_state(prefs)
    if not isinstance(doc, dict):
        return None
    strings = doc.get("strings", {})
    return (strings.get("layoutDescription"),
            [strings.get(f"card_x{n % 14}_y{n // 14}", "") for n in range(56)])


def journal_rows(path):
    """Every layout of a journal file as (id, built, codes, description), and the saved mark."""
    con = sqlite3.connect(f"file:{path}?mode=ro", uri=True, timeout=5)
    try:
        rows = con.execute("SELECT id, built, codes, description FROM layouts ORDER BY id").fetchall()
        saved = con.execute("SELECT value FROM journal_state WHERE key = 'saved_layout'").fetchone()
        return rows, (int(saved[0]) if saved else None)
    finally:
        con.close()


def duplicates(rows):
    seen = {}
    for _, built, codes, _ in rows:
        seen[(built, codes)] = seen.get((built, codes), 0) + 1
    return sum(n - 1 for n in seen.values() if n > 1)


def pairs(exe, n, failures, fresh=False):
    """Two `layout --save` at once, n times: the record must be one run's description with that run's cells.

    With fresh, every pair starts on a journal (and preference file) that does not exist yet, so both runs make
    the journal's schema at once."""
    folder = tempfile.mkdtemp(prefix="trust-fresh-pairs-" if fresh else "trust-pairs-")
    prefs = os.path.join(folder, "p.json")
    journal = os.path.join(folder, "j.db")
    mixed = 0
    off_mark = 0
    failed_pairs = 0
    fresh_layouts = fresh_dup = 0
    wins = {"A": 0, "B": 0}
    env = dict(os.environ, DISPLAY="", LANG="C.UTF-8", LC_ALL="C.UTF-8")
    for i in range(n):
        if fresh:
            # A new preference file too: a saved record beside a new journal is taken into it at its first opening.
            journal = os.path.join(folder, f"j{i}.db")
            prefs = os.path.join(folder, f"p{i}.json")
        runs = {}
        for who, seed in (("A", 2 * i), ("B", 2 * i + 1)):
            runs[who] = subprocess.Popen([exe, "layout", "--seed", str(seed), "--save", f"{who} {i}", "--format",
                                          "codes", "--prefs", prefs, "--journal", journal],
                                         stdout=subprocess.PIPE, stderr=subprocess.PIPE, env=env)
        printed = {}
        failed = False
        for who, p in runs.items():
            out, err = p.communicate(timeout=TIMEOUT)
            if p.returncode != 0:
                failed = True
                failures.append(f"pair {i} {who}: exit {p.returncode}: {err.decode('utf-8', 'replace')[:200]}")
            printed[who] = codes_of(out.decode())
        failed_pairs += failed
        rec = record_of(prefs)
        if rec is None:
            failures.append(f"pair {i}: no record")
            continue
        desc, cells = rec
        who = desc.split()[0] if desc else "?"
        if desc != f"{who} {i}" or printed.get(who) != cells:
            mixed += 1
            failures.append(f"pair {i}: a mixed record: description {desc!r} with other cells")
        else:
            wins[who] += 1
        rows, saved = journal_rows(journal)
        saved_row = next((r for r in rows if r[0] == saved), None)
        if saved_row is None or saved_row[2].split(",") != cells:
            off_mark += 1
            failures.append(f"pair {i}: the journal's saved mark is not on the saved record")
        if fresh:
            fresh_layouts += len(rows)
            fresh_dup += duplicates(rows)
            if len(rows) != 2 or duplicates(rows):
                failures.append(f"pair {i}: a new journal holds {len(rows)} layouts ({duplicates(rows)} twice)")
    if fresh:
        print(f"simultaneous saves on new journals: {failed_pairs} of {n} pairs failed, {mixed} mixed records, "
              f"{fresh_layouts} of {2 * n} layouts in their journals, {fresh_dup} duplicates, saved mark off the "
              f"record after {off_mark} pairs")
        return
    rows, saved = journal_rows(journal)
    dup = duplicates(rows)
    record = record_of(prefs)
    saved_row = next((r for r in rows if r[0] == saved), None)
    if len(rows) != 2 * n or dup or saved_row is None or saved_row[2].split(",") != record[1]:
        failures.append(f"pairs: journal holds {len(rows)} layouts ({dup} duplicates), saved mark on the record: "
                        f"{saved_row is not None and saved_row[2].split(',') == record[1]}")
    print(f"simultaneous saves: {n} pairs, {mixed} mixed records ({wins['A']} A whole, {wins['B']} B whole), "
          f"journal {len(rows)} layouts, {dup} duplicates, saved mark off the record after {off_mark} pairs")


def ballast(prefs, megabytes):
    """Makes the preference file large with one key the program never reads."""
    doc = store_state(prefs) if os.path.exists(prefs) else None
    doc = doc if isinstance(doc, dict) else {"ints": {}, "strings": {}}
    doc.setdefault("strings", {})["trust.ballast"] = "x" * (megabytes << 20)
    with open(prefs, "w", encoding="utf-8") as f:
        json.dump(doc, f, ensure_ascii=False)


def work_on_saved(journal, round_no, expected):
    """Writes a note and a done time on the journal's saved layout, as the window's viewer would."""
    con = sqlite3.connect(journal, timeout=5)
    try:
        row = con.execute("SELECT value FROM journal_state WHERE key = 'saved_layout'").fetchone()
        if not row:
            return
        lid = int(row[0])
        pos = len([k for k in expected if k[0] == lid]) + 1
        if pos > 56:
            return
        text = f"note {round_no} on {lid}"
        con.execute("INSERT OR REPLACE INTO card_notes(layout_id, position, text, noted) "
                    "VALUES(?, ?, ?, '2027-01-01T00:00:00')", (lid, pos, text))
        con.execute("INSERT OR REPLACE INTO cards_done(layout_id, position, done) "
                    "VALUES(?, ?, '2027-01-01T00:00:00')", (lid, pos))
        con.execute("UPDATE layouts SET current_card = max(current_card, ?) WHERE id = ?", (pos + 1, lid))
        con.commit()
        expected[(lid, pos)] = text
    finally:
        con.close()


def lost_work(journal, expected):
    con = sqlite3.connect(f"file:{journal}?mode=ro", uri=True, timeout=5)
    try:
        notes = dict(((a, b), t) for a, b, t in con.execute("SELECT layout_id, position, text FROM card_notes"))
        done = set(con.execute("SELECT layout_id, position FROM cards_done").fetchall())
    finally:
        con.close()
    return [k for k, t in expected.items() if notes.get(k) != t or k not in done]


def save_kills(exe, n, rnd, failures, megabytes=30):
    """`layout --save` killed within 0.3 s of its save with a large preference file; then a clean save.

    The window's Save and `layout --save` share the order (record on disk first, the journal after) and the
    journal's matching by content; the command line stands for the window here, since it can be killed at a
    chosen moment without a display."""
    folder = tempfile.mkdtemp(prefix="trust-save-kills-")
    prefs = os.path.join(folder, "p.json")
    journal = os.path.join(folder, "j.db")
    env = dict(os.environ, DISPLAY="")
    base = [exe, "layout", "--prefs", prefs, "--journal", journal]
    code, _, err = run(exe, base[1:] + ["--seed", "0", "--save", "start"])
    if code != 0:
        failures.append(f"save kills: first save exit {code}: {err.strip()[:200]}")
        return
    ballast(prefs, megabytes)
    start = time.time()
    code, _, _ = run(exe, base[1:] + ["--seed", "1", "--save", "timed"])
    took = time.time() - start
    expected = {}
    work_on_saved(journal, 0, expected)
    killed_in_save = 0
    for i in range(n):
        p = subprocess.Popen(base + ["--seed", str(100 + i), "--save", f"kill {i}"], stdout=subprocess.DEVNULL,
                             stderr=subprocess.DEVNULL, env=env)
        # Within 0.3 s of the end of the save: the record's write and the journal's step after it.
        at = max(0.0, took - rnd.uniform(0.0, 0.3))
        time.sleep(at)
        p.send_signal(signal.SIGKILL)
        p.wait()
        killed_in_save += p.returncode == -signal.SIGKILL
        if record_of(prefs) is None:
            failures.append(f"save kill {i}: the preference file is not whole")
            return
        work_on_saved(journal, i + 1, expected)
    # A clean save takes in whatever a kill left between the record and the journal.
    code, _, err = run(exe, base[1:] + ["--seed", "999", "--save", "after"])
    if code != 0:
        failures.append(f"save kills: clean save exit {code}: {err.strip()[:200]}")
    rows, saved = journal_rows(journal)
    dup = duplicates(rows)
    lost = lost_work(journal, expected)
    desc, cells = record_of(prefs)
    saved_row = next((r for r in rows if r[0] == saved), None)
    if dup or lost or saved_row is None or saved_row[2].split(",") != cells:
        failures.append(f"save kills: {dup} duplicates, {len(lost)} notes or done times lost, saved mark on the "
                        f"record: {saved_row is not None and saved_row[2].split(',') == cells}")
    print(f"saves killed: {n} kills ({killed_in_save} by SIGKILL mid-run) within 0.3 s of the end of a "
          f"{took:.2f} s save with a {megabytes} MB preference file: {len(rows)} layouts in the journal, {dup} "
          f"duplicates, {len(expected) - len(lost)} of {len(expected)} notes and done times intact")


class Window:
    """A window run on its own display, driven through its --ui-tree file as a person clicks and types."""

    def __init__(self, exe, display, prefs, journal, folder):
        self.display = display
        self.tree = os.path.join(folder, "tree.json")
        self.env = dict(os.environ, DISPLAY=display)
        self.xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1600x900x24"], stdout=subprocess.DEVNULL,
                                     stderr=subprocess.DEVNULL)
        time.sleep(1.0)
        self.proc = subprocess.Popen([exe, "--prefs", prefs, "--journal", journal, "--size", "1280x720",
                                      "--ui-tree", self.tree], stdout=subprocess.DEVNULL, stderr=subprocess.PIPE,
                                     env=self.env)
        self.id = None

    def widget(self, path_end, timeout=5.0):
        end = time.time() + timeout
        while time.time() < end:
            try:
                with open(self.tree, encoding="utf-8") as f:
                    tree = json.load(f)
                for w in tree["widgets"]:
                    if w["path"].endswith(path_end) and w.get("hittable"):
                        return w
            except (OSError, ValueError, KeyError):
                pass
            time.sleep(0.1)
        return None

    def find(self):
        """The window's X id: by its title on this display, which only this window uses."""
        end = time.time() + 10
        while self.id is None and time.time() < end and self.proc.poll() is None:
            found = subprocess.run(["xdotool", "search", "--name", "Minor Arcana"], capture_output=True,
                                   env=self.env, text=True).stdout.split()
            self.id = found[0] if found else None
            if self.id is None:
                time.sleep(0.2)
        return self.id

    def focused(self):
        """The path of the widget that has the keyboard focus, or None."""
        try:
            with open(self.tree, encoding="utf-8") as f:
                tree = json.load(f)
            return next((w["path"] for w in tree["widgets"] if w.get("focused")), None)
        except (OSError, ValueError, KeyError):
            return None

    def tab_to(self, path_end, most=30):
        """Presses Tab until the widget ending in path_end has the focus."""
        for _ in range(most):
            if (self.focused() or "").endswith(path_end):
                return True
            subprocess.run(["xdotool", "key", "--window", self.find(), "Tab"], env=self.env)
            time.sleep(0.3)
        return (self.focused() or "").endswith(path_end)

    def hold(self, key, seconds):
        """A key held down: the X server repeats it as a held key on a keyboard does."""
        subprocess.run(["xdotool", "keydown", "--window", self.find(), key], env=self.env)
        time.sleep(seconds)
        subprocess.run(["xdotool", "keyup", "--window", self.find(), key], env=self.env)

    def click(self, path_end):
        w = self.widget(path_end)
        if w is None or self.find() is None:
            return False
        r = w["rect"]
        subprocess.run(["xdotool", "mousemove", "--window", self.id, str(r["x"] + r["width"] // 2),
                        str(r["y"] + r["height"] // 2)], env=self.env)
        time.sleep(0.15)
        subprocess.run(["xdotool", "click", "1"], env=self.env)
        time.sleep(0.4)
        return True

    def type(self, text):
        subprocess.run(["xdotool", "type", "--delay", "20", text], env=self.env)
        time.sleep(0.3)

    def close(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(timeout=TIMEOUT)
            except subprocess.TimeoutExpired:
                self.proc.kill()
        self.xvfb.terminate()
        self.xvfb.wait()


def beside_window(exe, seconds, display, failures):
    """The command line saving again and again while a window shows the saved layout: after each save the window
    writes a note on card 1 and marks it done, which must land on the layout just saved."""
    if not seconds:
        return
    folder = tempfile.mkdtemp(prefix="trust-window-")
    prefs = os.path.join(folder, "p.json")
    journal = os.path.join(folder, "j.db")
    code, _, err = run(exe, ["layout", "--seed", "0", "--save", "cli 0", "--prefs", prefs, "--journal", journal])
    window = Window(exe, display, prefs, journal, folder)
    saves, worked = 1, []
    try:
        if not window.click("/button_LoadResult"):
            failures.append("beside window: the saved layout could not be opened")
            return
        end = time.time() + seconds
        while time.time() < end and window.proc.poll() is None:
            code, _, err = run(exe, ["layout", "--seed", str(saves), "--save", f"cli {saves}", "--prefs", prefs,
                                     "--journal", journal])
            if code != 0:
                failures.append(f"beside window: save {saves} exit {code}: {err.strip()[:200]}")
            saves += 1
            time.sleep(1.6)
            card = "/cardControllers_viewMode_0/"
            if (window.click(card + "GO_buttonNote") and window.type(f"note {saves - 1}") is None
                    and window.click("/button_cardNote_Save") and window.click(card + "GO_buttonDone")):
                worked.append(saves - 1)
        time.sleep(1.5)
        alive = window.proc.poll() is None
        window.close()
        if not alive or window.proc.returncode != 0:
            failures.append(f"beside window: the window ended with {window.proc.returncode} "
                            f"({window.proc.stderr.read().decode('utf-8', 'replace')[:200]})")
    finally:
        window.close()
    rows, saved = journal_rows(journal)
    by_desc = {r[3]: r[0] for r in rows}
    missing = [i for i in range(saves) if f"cli {i}" not in by_desc]
    dup = duplicates(rows)
    con = sqlite3.connect(f"file:{journal}?mode=ro", uri=True)
    notes = con.execute("SELECT layout_id, position, text FROM card_notes").fetchall()
    done = set(con.execute("SELECT layout_id, position FROM cards_done").fetchall())
    con.close()
    wrong = [(lid, t) for lid, pos, t in notes if by_desc.get("cli " + t.split()[-1]) != lid or pos != 1]
    undone = [i for i in worked if (by_desc.get(f"cli {i}"), 1) not in done]
    desc, cells = record_of(prefs)
    saved_row = next((r for r in rows if r[0] == saved), None)
    if missing or dup or wrong or undone or len(notes) != len(worked) or saved_row is None \
            or saved_row[2].split(",") != cells:
        failures.append(f"beside window: {len(missing)} saves missing from the journal, {dup} duplicates, "
                        f"{len(wrong)} notes on another layout, {len(undone)} Done on another layout, "
                        f"{len(notes)} notes for {len(worked)} rounds, saved mark on the record: {saved_row is not None}")
    print(f"beside a window: {saves} command-line saves in {seconds} s, {saves - len(missing)} in the journal, "
          f"{dup} duplicates; {len(worked)} rounds of a note and Done in the window, {len(wrong)} notes and "
          f"{len(undone)} done times on another layout than the one just saved")


def have_display_tools():
    return all(any(os.access(os.path.join(d, tool), os.X_OK) for d in os.environ.get("PATH", "").split(os.pathsep))
               for tool in ("Xvfb", "xdotool"))


def card_number(prefs):
    doc = store_state(prefs)
    return doc.get("ints", {}).get("currentCardNumber") if isinstance(doc, dict) else None


def held_enter(exe, rounds, display, failures):
    """Enter held for 2 s on the focused "Mark as done" of a saved layout: one deliberate press, one card marked,
    in the preference file and in the journal, however often the keyboard repeats the key."""
    if not rounds:
        return
    if not have_display_tools():
        print("held Enter on Done: skipped (needs Xvfb and xdotool on PATH)")
        return
    moves = []
    for i in range(rounds):
        folder = tempfile.mkdtemp(prefix="trust-held-enter-")
        prefs = os.path.join(folder, "p.json")
        journal = os.path.join(folder, "j.db")
        code, _, err = run(exe, ["layout", "--seed", str(40 + i), "--save", f"held {i}", "--prefs", prefs,
                                 "--journal", journal])
        before = card_number(prefs)
        if code != 0 or before is None:
            failures.append(f"held Enter {i}: the layout was not saved (exit {code}): {err.strip()[:200]}")
            continue
        window = Window(exe, display, prefs, journal, folder)
        try:
            done = "/cardControllers_viewMode_0/GO_buttonDone"
            if not window.click("/button_LoadResult") or window.widget(done) is None:
                failures.append(f"held Enter {i}: the saved layout did not open")
                continue
            if not window.tab_to("/GO_buttonDone"):
                failures.append(f"held Enter {i}: Tab never reached Mark as done (focus on {window.focused()})")
                continue
            window.hold("Return", 2.0)
            time.sleep(1.0)
            alive = window.proc.poll() is None
            window.close()
            if not alive or window.proc.returncode != 0:
                failures.append(f"held Enter {i}: the window ended with {window.proc.returncode}")
        finally:
            window.close()
        after = card_number(prefs)
        rows, saved = journal_rows(journal)
        con = sqlite3.connect(f"file:{journal}?mode=ro", uri=True, timeout=5)
        try:
            marked = con.execute("SELECT count(*) FROM cards_done WHERE layout_id = ?", (saved,)).fetchone()[0]
        finally:
            con.close()
        moved = (after or 0) - before
        moves.append(moved)
        if moved != 1 or marked != 1:
            failures.append(f"held Enter {i}: the counter moved {before} -> {after}, {marked} cards done in the "
                            f"journal, for one press")
    print(f"held Enter on Done: {len(moves)} rounds of Enter held 2 s, the counter moved by {moves} "
          f"(1 each is right)")


PARTS = ["kills", "damaged", "fuzz", "pairs", "fresh-pairs", "save-kills", "beside-window", "held-enter"]


def main():
    ap = argparse.ArgumentParser()
    here = os.path.dirname(os.path.abspath(__file__))
    ap.add_argument("--exe", default=os.path.join(here, "..", "..", "src", "MinorArcana.Desktop", "bin", "Debug",
                                                  "net10.0", "minor-arcana"))
    ap.add_argument("--kills", type=int, default=60)
    ap.add_argument("--fuzz", type=int, default=200)
    ap.add_argument("--seed", type=int, default=2027)
    ap.add_argument("--pairs", type=int, default=50)
    ap.add_argument("--save-kills", type=int, default=30)
    ap.add_argument("--beside-window", type=int, default=0, help="seconds; needs Xvfb")
    ap.add_argument("--held-enter", type=int, default=3, help="rounds; needs Xvfb and xdotool")
    ap.add_argument("--display", default=":119")
    ap.add_argument("--parts", default=",".join(PARTS), help="comma-separated, of: " + ", ".join(PARTS))
    a = ap.parse_args()
    parts = set(a.parts.split(","))
    if parts - set(PARTS):
        ap.error("unknown parts: " + ", ".join(sorted(parts - set(PARTS))))
    rnd = random.Random(a.seed)
    failures = []
    start = time.time()
    if "kills" in parts:
        kills(a.exe, a.kills, rnd, failures)
    if "damaged" in parts:
        damaged(a.exe, failures)
    if "fuzz" in parts:
        fuzz(a.exe, a.fuzz, rnd, failures)
    if "pairs" in parts:
        pairs(a.exe, a.pairs, failures)
    if "fresh-pairs" in parts:
        pairs(a.exe, a.pairs, failures, fresh=True)
    if "save-kills" in parts:
        save_kills(a.exe, a.save_kills, rnd, failures)
    if "beside-window" in parts:
        beside_window(a.exe, a.beside_window, a.display, failures)
    if "held-enter" in parts:
        held_enter(a.exe, a.held_enter, a.display, failures)
    print(f"{len(failures)} cases broke the property in {time.time() - start:.0f} s")
    for f in failures:
        print("  " + f)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())

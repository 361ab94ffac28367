#!/usr/bin/env python3
"""Attacks on every file Orbly reads beside the save, run against the real executable, many at once.

  tests/attack/side-files.py [--jobs N] [--parts side,fuzz,modes,display] [--dll PATH]

A template data folder holding progress (Gold 555, the board and score of a played game, a signed-in
folder session, a ledger of two purchases, a consent answer) is made first. Each try copies it, damages one file
(or writes one input script) and runs the executable with a time-out. Printed per file kind: tries, crashes
(an exit code other than the expected ones), hangs (time-outs), damaged entries kept aside, progress kept
(Gold, score and board as stored), bad input scripts refused with exit code 2. Also: 480 damaged save
documents beside a sound backup (progress must survive two runs), 20 sign-ins watched for a session or
ledger file open to other users, and X servers killed under playing windows (save, one "display lost"
line, exit 0). Needs dotnet, Xvfb and xvfb-run; works in a temporary folder it prints.
"""
import argparse, concurrent.futures as cf, glob, json, os, random, shutil, stat, subprocess, sys, tempfile, threading, time

REPO = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
WORK = tempfile.mkdtemp(prefix="orbly-attack-")
TPL = os.path.join(WORK, "template")
RUNS = os.path.join(WORK, "runs")
ENV = dict(os.environ, ALSOFT_DRIVERS="null", XDG_DATA_HOME=os.path.join(WORK, "xdg"), XDG_CONFIG_HOME=os.path.join(WORK, "xdgc"))
LONE = "\\ud800"
BIN = None


def account():
    return json.load(open(os.path.join(TPL, "cloud/accounts/google.com.json")))["id"]


def make_template():
    """A data folder with progress: one signed-in game, then Gold 555 in the document, its backup and its cloud copy."""
    subprocess.run(["dotnet", BIN, "sim", "--frames", "1500", "--seed", "5", "--data-dir", TPL, "--sign-in", "google"],
                   env=ENV, capture_output=True, check=True)
    prefs = None
    for f in ["prefs.json", "prefs.json.bak"]:
        d = json.load(open(os.path.join(TPL, f)))
        g = json.loads(d["GameData"])
        for c in g["currency"]:
            if c[0] == "Gold":
                c[1] = 555
        d["GameData"] = json.dumps(g)
        json.dump(d, open(os.path.join(TPL, f), "w"))
        prefs = prefs or d
    for f in glob.glob(os.path.join(TPL, "cloud/users/*.json")):
        doc = json.load(open(f))
        doc["data"] = prefs["GameData"]
        json.dump(doc, open(f, "w"))
    with open(os.path.join(TPL, "store-ledger.json"), "w") as f:
        f.write(LEDGER)


def fifo(p):
    os.mkfifo(p)


def link(target):
    return lambda p: os.symlink(target, p)


def folder(p):
    os.mkdir(p)


def oversized(n):
    def make(p):
        with open(p, "wb") as f:
            f.truncate(n)
    return make


def text(t):
    def make(p):
        with open(p, "wb") as f:
            f.write(t.encode("utf-8") if isinstance(t, str) else t)
    return make


def cut(sound, at):
    return text(sound[:at])


def rnd(seed, n=300):
    r = random.Random(seed)
    return text(bytes(r.randrange(256) for _ in range(n)))


HOSTILE = {"fifo": fifo, "link /dev/zero": link("/dev/zero"), "link /dev/urandom": link("/dev/urandom"),
           "folder": folder, "1.2 GB": oversized(1_200_000_000), "empty": text(""), "not UTF-8": text(b"{\"a\":\"\xc3\x28\"}"),
           "deep nesting": text("[" * 100000), "random 1": rnd(1), "random 2": rnd(2), "random 3": rnd(3)}

LEDGER = '{"transactions":[{"id":"t1","product":"qev_gold_1000","time":5,"complete":true},{"id":"t2","product":"qev_items","time":6,"complete":true}]}'
LEDGER_CASES = dict(HOSTILE, **{
    "id a number": text(LEDGER.replace('"t1"', "7")), "product a number": text(LEDGER.replace('"qev_items"', "3")),
    "time a string": text(LEDGER.replace('"time":5', '"time":"5"')), "complete a string": text(LEDGER.replace('"complete":true', '"complete":"yes"', 1)),
    "time 1e30": text(LEDGER.replace('"time":5', '"time":1e30')), "transactions an object": text('{"transactions":{"id":"t1"}}'),
    "transactions a string": text('{"transactions":"t1"}'), "top-level array": text("[" + LEDGER + "]"), "null": text("null"),
    "lone surrogate in id": text(LEDGER.replace('"t1"', '"' + LONE + '"')), "lone surrogate in a key": text(LEDGER.replace('"product"', '"' + LONE + '"', 1)),
    "duplicate key": text(LEDGER[:-1] + ',"transactions":[]}'), "duplicate key in an entry": text(LEDGER.replace('"time":5', '"time":5,"time":6')),
    "cut at 10": cut(LEDGER, 10), "cut at 40": cut(LEDGER, 40), "cut at 80": cut(LEDGER, 80), "cut at 120": cut(LEDGER, 120),
})

CONSENT = '{"status":"Obtained","personalised":true,"time":"2026-01-01T12:00:00Z"}'
CONSENT_CASES = dict(HOSTILE, **{
    "status 5": text('{"status":5,"personalised":true}'), "[\"Obtained\"]": text('["Obtained"]'),
    "lone surrogate": text('{"status":"' + LONE + '","personalised":true}'), "duplicate key": text('{"status":"Obtained","status":"Obtained","personalised":true}'),
    "personalised a string": text('{"status":"Obtained","personalised":"yes"}'), "personalised null": text('{"status":"Obtained","personalised":null}'),
    "no personalised": text('{"status":"Obtained"}'), "status Required": text('{"status":"Required","personalised":true}'),
    "a number": text("5"), "cut at 12": cut(CONSENT, 12), "cut at 30": cut(CONSENT, 30), "cut at 50": cut(CONSENT, 50),
    "random 4": rnd(4), "random 5": rnd(5),
})

SESSION = json.dumps({"UserId": "0123456789abcdef0123456789abcdef", "DisplayName": "Google player", "Token": None, "Expires": None})
SESSION_CASES = {"fifo": fifo, "link /dev/zero": link("/dev/zero"), "folder": folder, "1.2 GB": oversized(1_200_000_000),
                 "empty": text(""), "cut": cut(SESSION, 30), "UserId a number": text('{"UserId":7,"DisplayName":"x"}'),
                 "lone surrogate": text('{"UserId":"' + LONE + '","DisplayName":"x"}'), "duplicate key": text('{"UserId":"a","UserId":"b","DisplayName":"x"}'),
                 "array": text("[1]"), "random 6": rnd(6), "DisplayName null": text('{"UserId":"abc","DisplayName":null}')}

MESSAGE_CASES = {"\\ud800 body": text('{"notification":{"body":"' + LONE + '"}}'), "link /dev/zero": link("/dev/zero"),
                 "1.2 GB": oversized(1_200_000_000), "fifo": fifo, "folder": folder, "cut": text('{"notification":{"bo'),
                 "array": text("[1]"), "duplicate key": text('{"data":{},"data":{}}'), "random 7": rnd(7), "not UTF-8": text(b'{"from":"\xff"}'),
                 "body a number": text('{"notification":{"body":5}}'), "deep nesting": text('{"data":' + "[" * 100000), "empty": text("")}

DOCUMENT_CASES = {"fifo": fifo, "link /dev/zero": link("/dev/zero"), "1.2 GB": oversized(1_200_000_000), "data a number": text('{"data":5}'),
                  "lone surrogate": text('{"data":"' + LONE + '"}'), "cut": text('{"data":"{\\"count\\"')}

REMINDER_CASES = {"fifo": fifo, "link /dev/zero": link("/dev/zero"), "folder": folder, "1.2 GB": oversized(1_200_000_000),
                  "duplicate key": text('{"1":null,"1":null}'), "lone surrogate": text('{"1":{"Id":1,"Title":"' + LONE + '","Body":"b","Due":"2026-01-01T00:00:00"}}'),
                  "key not a number": text('{"x":{"Id":1,"Title":"t","Body":"b","Due":"2026-01-01T00:00:00"}}'),
                  "due not a time": text('{"1":{"Id":1,"Title":"t","Body":"b","Due":"9999-99-99"}}')}

ACCOUNT_CASES = {"fifo": fifo, "link /dev/zero": link("/dev/zero"), "id a number": text('{"id":7}'), "lone surrogate": text('{"id":"' + LONE + '"}')}

GOOD_LINE = '{"frame": 10, "key": "Space"}'
BAD_LINES = [
    '{"frame":"10","key":"Space"}', '{"frame":5,"tap":"' + LONE + '"}', '{"frame":0,"clock":"9999-12-31T23:59:59Z"}',
    '{"frame":0,"clock":"0001-01-01T00:00:00Z"}', '{"frame":-1,"key":"Space"}', '{"frame":1.5,"key":"Space"}',
    '{"frame":99999999999,"key":"Space"}', '{"frame":5,"key":"Esc"}', '{"frame":5,"key":5}', '{"frame":5,"press":[1]}',
    '{"frame":5,"press":[1e30,5]}', '{"frame":5,"press":["1","2"]}', '{"frame":5,"press":[1,2,3]}', '{"frame":5,"move":null}',
    '{"frame":5,"release":{}}', '{"frame":5,"tap":""}', '{"frame":5,"tap":5}', '{"frame":5,"focus":"no"}',
    '{"frame":0,"size":[100000,5]}', '{"frame":0,"size":[0,5]}', '{"frame":0,"size":[1.5,5]}', '{"frame":5,"boardHash":5}',
    '{"frame":5}', '{"frame":5,"click":[1,2]}', '{"frame":5,"press":[1,2],"release":[1,2]}', '[1,2]', '"frame"', '{"frame":5,',
    '{"frame":5,"frame":6,"key":"Space"}', '{"frame":5,"keyDown":"Nope"}', '{"frame":5,"keyUp":null}', '{"frame":5,"focus":1}',
    '{"frame":5,"press":[NaN,1]}', '{"frame":2147483648,"key":"Space"}', '{"frame":0,"size":[-5,5]}', '{"frame":0,"clock":5}',
    '{"frame":5,"move":[1,-70000]}', '{"' + LONE + '":1,"frame":5}', '{"frame":0,"clock":"yesterday"}', 'null', '5',
]
SCRIPT_PATHS = {"fifo (no writer)": fifo, "link /dev/zero": link("/dev/zero"), "folder": folder, "65 MiB": oversized(65 * 1024 * 1024),
                "not UTF-8": text(b'{"frame":1,"key":"\xff"}'), "random 8": rnd(8), "empty line then bad": text("\n\n" + BAD_LINES[0] + "\n")}


def run(args, timeout=120, env=None):
    start = time.time()
    try:
        p = subprocess.run(["dotnet", BIN] + args, env=env or ENV, capture_output=True, timeout=timeout, text=True, errors="replace")
        return p.returncode, p.stdout, p.stderr, time.time() - start, False
    except subprocess.TimeoutExpired as e:
        return None, "", str(e), time.time() - start, True


def fresh(name):
    d = os.path.join(RUNS, "".join(c if c.isalnum() or c in "-." else "_" for c in name))
    shutil.rmtree(d, ignore_errors=True)
    shutil.copytree(TPL, d, symlinks=True)
    return d


def progress(report):
    """The run started from the template's game: its Gold, score and board."""
    stored = json.loads(json.load(open(os.path.join(TPL, "prefs.json")))["GameData"])
    r = json.loads(report)
    return (r["currencies"]["Gold"] == 555 and r["start"]["score"] == stored.get("Score", 0)
            and r["start"]["ballsOnBoard"] >= len(stored.get("balls", [])) - 1)


def aside(path):
    return bool(glob.glob(glob.escape(path) + ".damaged-*"))


def side_file(kind, rel, name, damage, extra=(), frames="300"):
    d = fresh(kind + "-" + name)
    path = os.path.join(d, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    if os.path.lexists(path):
        os.remove(path)
    damage(path)
    code, out, err, secs, hung = run(["sim", "--frames", frames, "--seed", "5", "--data-dir", d] + list(extra))
    return dict(kind=kind, case=name, code=code, hung=hung, crash=code not in (0, None), aside=aside(path),
                progress=code == 0 and progress(out), err=err[-300:] if code != 0 else "")


def reminder(name, damage):
    d = fresh("reminders-" + name)
    path = os.path.join(d, "reminders.json")
    damage(path)
    code, _, err, _, hung = run(["notify", "--reminder", "1", "--data-dir", d], timeout=60)
    code2, out2, err2, _, hung2 = run(["sim", "--frames", "300", "--seed", "5", "--data-dir", d])
    return dict(kind="reminders.json (notify, then sim)", case=name, code=code, hung=hung or hung2,
                crash=code not in (0, 1, None) or "Unhandled" in err or code2 not in (0, None), aside=aside(path),
                progress=code2 == 0 and progress(out2), err=(err + err2)[-300:] if code not in (0, 1) else "")


def window(name, rel, damage):
    d = fresh("window-" + name)
    path = os.path.join(d, rel)
    if os.path.lexists(path):
        os.remove(path)
    damage(path)
    png = os.path.join(d, "frame.png")
    try:
        p = subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1280x2048x24", "dotnet", BIN, "shot", "--frames", "120", "--out", png, "--data-dir", d],
                           env=ENV, capture_output=True, text=True, timeout=180)
        code, err, hung = p.returncode, p.stderr, False
    except subprocess.TimeoutExpired as e:
        code, err, hung = None, str(e), True
    return dict(kind=rel + " (window draws)", case=name, code=code, hung=hung, crash=code not in (0, None), aside=aside(path),
                progress=code == 0 and os.path.getsize(png) > 10000, err=err[-300:] if code != 0 else "")


def script(name, make):
    d = fresh("script-" + name)
    path = os.path.join(d, "script.jsonl")
    make(path)
    code, _, err, _, hung = run(["sim", "--frames", "60", "--bot", "none", "--data-dir", d, "--input", path], timeout=60)
    return dict(kind="--input", case=name, code=code, hung=hung, crash=code not in (0, 2, None), refused=code == 2,
                err=err.splitlines()[0][:200] if err else "")


def piped(name, line, expect):
    d = fresh("pipe-" + name)
    cmd = f"exec dotnet '{BIN}' sim --frames 60 --bot none --data-dir '{d}' --input <(printf '%s\\n' '{line}')"
    p = subprocess.run(["bash", "-c", cmd], env=ENV, capture_output=True, text=True, timeout=60)
    return dict(kind="--input" if expect == 2 else "--input (a good script through a pipe plays)", case=name, code=p.returncode, hung=False,
                crash=p.returncode not in (0, 2), refused=p.returncode == 2, played=p.returncode == 0, err=p.stderr.splitlines()[0][:200] if p.stderr else "")


def side_files(jobs):
    acc = account()
    tries = []
    with cf.ThreadPoolExecutor(jobs) as pool:
        tries += [pool.submit(side_file, "store-ledger.json", "store-ledger.json", n, m) for n, m in LEDGER_CASES.items()]
        tries += [pool.submit(side_file, "consent.json", "consent.json", n, m) for n, m in CONSENT_CASES.items()]
        tries += [pool.submit(side_file, "cloud-session.json", "cloud-session.json", n, m, ["--sign-in", "google"], "1200") for n, m in SESSION_CASES.items()]
        tries += [pool.submit(side_file, "cloud-service-session.json", "cloud-service-session.json", n, m, ["--cloud-url", "http://127.0.0.1:9"])
                  for n, m in SESSION_CASES.items()]
        tries += [pool.submit(side_file, "messages/<account>/*.json", f"cloud/messages/{acc}/m1.json", n, m, (), "60000") for n, m in MESSAGE_CASES.items()]
        tries += [pool.submit(side_file, "cloud/users/<account>.json", f"cloud/users/{acc}.json", n, m, ["--sign-in", "google"], "1200")
                  for n, m in DOCUMENT_CASES.items()]
        tries += [pool.submit(side_file, "cloud/accounts/google.com.json", "cloud/accounts/google.com.json", n, m, ["--sign-in", "google"], "1200")
                  for n, m in ACCOUNT_CASES.items()]
        tries += [pool.submit(reminder, n, m) for n, m in REMINDER_CASES.items()]
        tries += [pool.submit(window, n, "consent.json", CONSENT_CASES[n]) for n in ["fifo", "link /dev/zero", "status 5", '["Obtained"]', "lone surrogate", "duplicate key"]]
        tries += [pool.submit(script, f"bad line {i + 1} {line[:40]}", text(GOOD_LINE + "\n" + line + "\n")) for i, line in enumerate(BAD_LINES)]
        tries += [pool.submit(script, n, m) for n, m in SCRIPT_PATHS.items()]
        tries += [pool.submit(script, "missing", lambda p: None), pool.submit(piped, "pipe, bad line", BAD_LINES[0], 2),
                  pool.submit(piped, "pipe, good line", GOOD_LINE, 0)]
        results = [t.result() for t in tries]
    kinds = {}
    for r in results:
        k = kinds.setdefault(r["kind"], dict(tries=0, crash=0, hang=0, aside=0, progress=0, refused=0))
        for field, value in [("tries", 1), ("crash", r["crash"]), ("hang", r["hung"]), ("aside", r.get("aside", False)),
                             ("progress", r.get("progress", r.get("played", False))), ("refused", r.get("refused", False))]:
            k[field] += int(value)
    print("| file or input | tries | crash | hang | kept aside | progress kept (or played) | refused with exit 2 |")
    print("|---|---|---|---|---|---|---|")
    for name, v in kinds.items():
        print(f"| `{name}` | {v['tries']} | {v['crash']} | {v['hang']} | {v['aside']} | {v['progress']} | {v['refused']} |")
    for r in results:
        expected_refusal = r["kind"] == "--input"
        if r["crash"] or r["hung"] or (expected_refusal and not r["refused"]) or (not r["kind"].startswith("--input") and not (r["aside"] and r["progress"])):
            print("FAILED TRY", json.dumps(r))


def fuzz_backup(jobs):
    sound = json.load(open(os.path.join(TPL, "prefs.json")))["GameData"]

    def damage(seed):
        r = random.Random(seed)
        if seed % 4 == 0:
            return "cut", sound[: r.randrange(1, len(sound) - 1)]
        if seed % 4 == 1:
            i = r.randrange(len(sound))
            return "flip", sound[:i] + r.choice('x"{}[],:0-\\') + sound[i + 1:]
        if seed % 4 == 2:
            g = json.loads(sound)
            key = r.choice(list(g))
            g[key] = r.choice(["5", -1, 1e30, 2**63, None, [], {}, "\ud800"])
            return "type of " + key, json.dumps(g)
        i = r.randrange(len(sound))
        return "delete", sound[:i] + sound[i + r.randrange(1, 40):]

    def one(seed):
        d = fresh(f"fuzz-{seed}")
        prefs = json.load(open(d + "/prefs.json"))
        kind, prefs["GameData"] = damage(seed)
        json.dump(prefs, open(d + "/prefs.json", "w"))
        golds = []
        for _ in range(2):
            code, out, err, _, hung = run(["sim", "--frames", "120", "--bot", "none", "--data-dir", d])
            if code != 0:
                return dict(seed=seed, kind=kind, code=code, lost=True, err=err[-300:])
            golds.append(json.loads(out)["currencies"]["Gold"])
        backup = json.loads(json.load(open(d + "/prefs.json.bak"))["GameData"])
        backup_gold = [c[1] for c in backup["currency"] if c[0] == "Gold"][0] if isinstance(backup.get("currency"), list) else None
        shutil.rmtree(d, ignore_errors=True)
        return dict(seed=seed, kind=kind, code=0, golds=golds, backup_gold=backup_gold, lost=golds != [555, 555] or backup_gold != 555)

    with cf.ThreadPoolExecutor(jobs) as pool:
        results = list(pool.map(one, range(480)))
    print(f"damaged save documents beside a sound backup: {len(results)} cases, {sum(r['code'] != 0 for r in results)} crashes, "
          f"{sum(r['lost'] for r in results)} with progress lost")
    for r in results:
        if r["lost"]:
            print("  lost:", json.dumps(r))


def session_modes(_jobs):
    folders = [os.path.join(RUNS, f"signin-{i}") for i in range(20)]
    state = dict(stop=False, looks=0, seen=0)
    open_to_others = set()

    def watch():
        while not state["stop"]:
            for d in folders:
                try:
                    entries = list(os.scandir(d))
                except FileNotFoundError:
                    continue
                for e in entries:
                    if "session" in e.name or "ledger" in e.name:
                        try:
                            mode = stat.S_IMODE(os.lstat(e.path).st_mode)
                        except FileNotFoundError:
                            continue
                        state["seen"] += 1
                        if mode & 0o077:
                            open_to_others.add((e.name, oct(mode)))
            state["looks"] += 1

    watcher = threading.Thread(target=watch)
    watcher.start()
    signed_in = 0
    for d in folders:
        code, *_ = run(["sim", "--frames", "1500", "--seed", "5", "--sign-in", "google", "--data-dir", d])
        signed_in += code == 0 and os.path.exists(os.path.join(d, "cloud-session.json"))
    state["stop"] = True
    watcher.join()
    print(f"sign-ins: {len(folders)}, signed in: {signed_in}; the watcher looked {state['looks']} times at {state['seen']} session entries; "
          f"open to others: {sorted(open_to_others) or 'none'}; data folder modes: {sorted({oct(stat.S_IMODE(os.stat(d).st_mode)) for d in folders})}")


def display_loss(_jobs):
    def one(i):
        d = fresh(f"xkill-{i}")
        x = subprocess.Popen(["Xvfb", "-displayfd", "1", "-screen", "0", "1280x2048x24", "-nolisten", "tcp"], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        display = ":" + x.stdout.readline().strip()
        for name in ["log.txt", "prefs.json", "prefs.json.bak"]:
            os.remove(os.path.join(d, name))
        game = subprocess.Popen(["dotnet", BIN, "--data-dir", d], env=dict(ENV, DISPLAY=display), stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        log = os.path.join(d, "log.txt")
        deadline = time.time() + 90
        while time.time() < deadline and not (os.path.exists(log) and "first frame drawn" in open(log).read()):
            time.sleep(0.1)
        time.sleep(1 + i * 0.37)
        x.kill()
        x.wait()
        try:
            err = game.communicate(timeout=30)[1]
        except subprocess.TimeoutExpired:
            game.kill()
            return dict(hang=True)
        prefs = os.path.join(d, "prefs.json")
        return dict(hang=False, code=game.returncode, saved=os.path.exists(prefs) and "GameData" in json.load(open(prefs)), lines=err.count("display lost"))

    with cf.ThreadPoolExecutor(4) as pool:
        results = list(pool.map(one, range(8)))
    print(f"X servers killed under a playing window: {len(results)}; exit 0: {sum(r.get('code') == 0 for r in results)}; "
          f"prefs.json written with the game: {sum(r.get('saved', False) for r in results)}; "
          f"one 'display lost' line: {sum(r.get('lines') == 1 for r in results)}; hangs: {sum(r['hang'] for r in results)}")


def main():
    global BIN
    parser = argparse.ArgumentParser()
    parser.add_argument("--jobs", type=int, default=6)
    parser.add_argument("--parts", default="side,fuzz,modes,display")
    parser.add_argument("--dll", help="an Orbly.dll to attack (default: the ./orbly build, copied)")
    args = parser.parse_args()
    if args.dll:
        BIN = args.dll
    else:
        subprocess.run([os.path.join(REPO, "orbly"), "--help"], env=ENV, capture_output=True, check=True)
        shutil.copytree(os.path.join(REPO, ".build", "desktop"), os.path.join(WORK, "bin"))
        BIN = os.path.join(WORK, "bin", "Orbly.dll")
    print("working in", WORK, "on", BIN)
    os.makedirs(RUNS)
    make_template()
    parts = {"side": side_files, "fuzz": fuzz_backup, "modes": session_modes, "display": display_loss}
    for part in args.parts.split(","):
        parts[part](args.jobs)


if __name__ == "__main__":
    main()

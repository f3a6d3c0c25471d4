#!/usr/bin/env python3
"""Kills the game at random moments and checks that nothing it had banked is lost.

Runs the desktop program under the pilot (--autoplay, offline) on a virtual screen, over one data folder,
and kills it with SIGKILL at a random moment: while it loads, in the menu, in a run, on the pages after a
run. After each kill it starts the program again for a few frames with --report, which must start (the
lock of the dead program is gone), read the saves whole and report the totals, and checks that no banked
total went down: the coins and the best score only ever grow under the pilot (it spends neither; the keys,
boards, head starts and boosters it does spend are checked not to go below zero). It also counts the starts
that found the saves damaged and the temporary files left behind.

Usage: tools/sigkill-test.py [--kills 200] [--seed 1] [--min 0.3] [--max 40] [--data-dir DIR] [--keep]
Needs: the .NET SDK, Xvfb (Debian: xvfb). Prints one line per kill and the counts at the end; exits 1 when
a check failed.
"""
import argparse
import glob
import json
import os
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BUILT = os.path.join(ROOT, "src", "Velmora.Desktop", "bin", "Release", "net10.0")
PROGRAM = ""   # the copy of the built program the test runs (a build during the test leaves it alone)
STORE = "prefs.vmkv"
GROWING = ("totalCoins", "bestScore")
SPENT = ("totalKeys", "totalHoverboards", "totalHeadStarts", "totalScoreBoosters")


def start_screen():
    """A virtual screen of our own for the whole test; returns (process, DISPLAY)."""
    read, write = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                            pass_fds=[write], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(read, 16)
        if not chunk:
            sys.exit("sigkill-test: Xvfb did not start")
        number += chunk
    os.close(read)
    return xvfb, ":" + number.decode().strip()


def check_run(env, data, report, log):
    """Starts the program for a few frames; returns (exit status, the report or None, what it printed)."""
    if os.path.exists(report):
        os.remove(report)
    try:
        done = subprocess.run(["dotnet", PROGRAM, "--data-dir", data, "--no-server", "--frames", "5", "--report", report],
                              env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, timeout=120)
    except subprocess.TimeoutExpired:
        return -1, None, "the check run hung"
    out = done.stdout.decode(errors="replace")
    with open(log, "a", encoding="utf-8") as f:
        f.write(out)
    figures = None
    if os.path.exists(report):
        with open(report, encoding="utf-8") as f:
            figures = json.load(f)
    return done.returncode, figures, out


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    ap.add_argument("--kills", type=int, default=200)
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--min", type=float, default=0.3, help="earliest kill, seconds after the start")
    ap.add_argument("--max", type=float, default=40.0, help="latest kill, seconds after the start (runs last about a minute)")
    ap.add_argument("--data-dir", help="the data folder (default: a new temporary one)")
    ap.add_argument("--keep", action="store_true", help="keep the temporary folder")
    args = ap.parse_args()

    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Velmora.Desktop"), "-c", "Release", "-nologo", "-v", "q"], check=True,
                   stdout=subprocess.DEVNULL)
    work = tempfile.mkdtemp(prefix="velmora-sigkill-")
    global PROGRAM
    shutil.copytree(BUILT, os.path.join(work, "program"))
    PROGRAM = os.path.join(work, "program", "Velmora.Desktop.dll")
    data = args.data_dir or os.path.join(work, "data")
    report, log = os.path.join(work, "report.json"), os.path.join(work, "check.log")
    rng = random.Random(args.seed)
    xvfb, display = start_screen()
    env = dict(os.environ, DISPLAY=display)

    counts = {"kills": 0, "restarts ok": 0, "restarts failed": 0, "totals went down": 0, "totals below zero": 0,
              "starts that found damage": 0, "failed saves": 0, "temporary files left": 0,
              "kills after which banked coins or the best score had grown": 0, "kills after which keys had grown": 0}
    status, last, out = check_run(env, data, report, log)   # a first start makes the folder
    if status != 0 or last is None:
        sys.exit(f"sigkill-test: the program does not start (status {status}):\n{out}")
    began = time.time()
    try:
        for kill in range(1, args.kills + 1):
            wait = rng.uniform(args.min, args.max)
            game = subprocess.Popen(["dotnet", PROGRAM, "--data-dir", data, "--no-server", "--autoplay", "--seed", str(rng.randrange(1 << 30))],
                                    env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            time.sleep(wait)
            game.send_signal(signal.SIGKILL)
            game.wait()
            counts["kills"] += 1

            status, now, out = check_run(env, data, report, log)
            problems = []
            if status != 0 or now is None:
                counts["restarts failed"] += 1
                problems.append(f"restart failed with status {status}")
            else:
                counts["restarts ok"] += 1
                down = [f"{k} {last[k]} -> {now[k]}" for k in GROWING if now[k] < last[k]]
                if down:
                    counts["totals went down"] += 1
                    problems.append("went down: " + ", ".join(down))
                if any(now[k] < 0 for k in SPENT):
                    counts["totals below zero"] += 1
                    problems.append("below zero: " + ", ".join(f"{k} {now[k]}" for k in SPENT))
                counts["failed saves"] += now.get("saveErrors", 0)
                if any(now[k] > last[k] for k in GROWING):
                    counts["kills after which banked coins or the best score had grown"] += 1
                if now["totalKeys"] > last["totalKeys"]:
                    counts["kills after which keys had grown"] += 1
                last = now
            if "saved progress:" in out:
                counts["starts that found damage"] += 1
                problems.append("the saves were found damaged")
            left = glob.glob(os.path.join(data, STORE + ".*.tmp"))
            counts["temporary files left"] += len(left)
            line = f"kill {kill:3d} after {wait:5.1f} s: coins {last['totalCoins']:6d}, best {last['bestScore']:6.0f}, keys {last['totalKeys']:3d}"
            print(line + ("  PROBLEM: " + "; ".join(problems) if problems else ""), flush=True)
    finally:
        xvfb.terminate()
        xvfb.wait()

    damaged = len(glob.glob(os.path.join(data, STORE + ".damaged-*")))
    print()
    print(f"sigkill-test: {args.kills} kills in {time.time() - began:.0f} s over {data}")
    for name, value in counts.items():
        print(f"  {name}: {value}")
    print(f"  damaged files set aside: {damaged}")
    print(f"  final totals: " + ", ".join(f"{k} {last[k]}" for k in GROWING + SPENT))
    failed = counts["restarts failed"] or counts["totals went down"] or counts["totals below zero"] or counts["starts that found damage"] or damaged
    if args.keep:
        print(f"  kept: {work}")
    else:
        shutil.rmtree(os.path.join(work, "program"), ignore_errors=True)
        if not args.data_dir:
            shutil.rmtree(work, ignore_errors=True)
    sys.exit(1 if failed else 0)


if __name__ == "__main__":
    main()

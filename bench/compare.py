#!/usr/bin/env python3
# Runs the bare baseline window and the game side by side under one Xvfb and prints their figures and ratios.
"""Usage: python3 bench/compare.py [--before DIR] [--seconds S] [--games N] [--seed N...] [--no-simulate] [--starts N]

Builds nothing: run `dotnet build -c Release Ninefold.slnx` first (and in DIR for --before, a checkout
of an older commit built the same way). Each window runs for S seconds at 1280 x 720; the game is taken
to the endless board by a click on "Play" and measured there at rest. With --before, the older game is
measured in the same run and `simulate --games N` is timed for both, with the scores of each seed
(--no-simulate leaves that out). The current game is also measured with the reuse of unchanged frames
turned off (NINEFOLD_REUSE_FRAMES=0: every frame drawn), its own column and ratio. --starts N then starts each game build and the baseline N times more,
alternating, and prints the medians of the start figures (start-up varies most with the machine's load).
"""
import argparse
import json
import os
import statistics
import re
import shutil
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(HERE)
GAME = "src/Ninefold.Desktop/bin/Release/net10.0/Ninefold.Desktop"
BASELINE = os.path.join(ROOT, "bench/Ninefold.Baseline/bin/Release/net10.0/Ninefold.Baseline")
TICKS = os.sysconf("SC_CLK_TCK")
PLAY_BUTTON = (320, 479)  # the hall's "Play" in a 1280 x 720 window
REUSE_VARIABLE = "NINEFOLD_REUSE_FRAMES"
REDRAWN = "now, every frame drawn"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--before", help="checkout of an older commit, built in Release")
    ap.add_argument("--seconds", type=float, default=12)
    ap.add_argument("--games", type=int, default=1000)
    ap.add_argument("--seed", type=int, action="append")
    ap.add_argument("--no-simulate", action="store_true", help="leave out the simulate timing")
    ap.add_argument("--starts", type=int, default=0, help="alternating start-only runs of each build and the baseline")
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        xvfb = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24", sys.executable] + sys.argv
        sys.exit(subprocess.call(xvfb))
    seeds = args.seed or [1, 7]
    print(f"load average at start: {os.getloadavg()[0]:.2f} on {os.cpu_count()} cores")

    builds = [("now", ROOT)] + ([("before", os.path.abspath(args.before))] if args.before else [])
    games = {name: run_game(os.path.join(path, GAME), args.seconds) for name, path in builds}
    games[REDRAWN] = run_game(os.path.join(ROOT, GAME), args.seconds, {REUSE_VARIABLE: "0"})
    columns = [builds[0][0], REDRAWN] + [n for n, _ in builds[1:]]
    count = games["now"]["objects"]
    small = run_baseline(100, 20, args.seconds)
    same = run_baseline(count - count // 6, count // 6, args.seconds)

    print()
    print("| figure | bare 100+20 | bare at the game's count | " + " | ".join(f"game {n}" for n in columns)
          + " | ratio to bare (same count) | ratio, every frame drawn |")
    print("| --- | --- | --- | " + " | ".join("---" for _ in columns) + " | --- | --- |")
    rows = [
        ("work per frame at rest, median ms", "work"),
        ("fps, whole run", "fps"),
        ("fps at rest (last 600 frames)", "fpsLatest"),
        ("main-thread CPU at rest, %", "cpu"),
        ("process start to first frame, s", "start"),
        ("process start to first frame shown, s", "shown"),
        ("steady RSS, MiB", "rss"),
    ]
    for label, key in rows:
        cells = [fmt(small[key]), fmt(same[key])] + [fmt(games[n][key]) for n in columns]
        ratios = [games[n][key] / same[key] if same[key] and games[n][key] else float("nan") for n in ("now", REDRAWN)]
        print(f"| {label} | " + " | ".join(cells) + " | " + " | ".join(f"{r:.2f}" for r in ratios) + " |")
    print("| objects drawn | 120 | " + str(same["objects"]) + " | " + " | ".join(str(games[n]["objects"]) for n in columns) + " | | |")
    print("| start to hall, s | | | " + " | ".join(fmt(games[n]["hall"]) for n in columns) + " | | |")
    print("| frames shown unchanged (whole run), % | | | " + " | ".join("" if games[n]["reused"] is None else f"{games[n]['reused']:.1f}" for n in columns) + " | | |")
    if args.before:
        print()
        print(f"| game figure | before | now | now / before | {REDRAWN} | {REDRAWN} / before |")
        print("| --- | --- | --- | --- | --- | --- |")
        for label, key in rows:
            b = games["before"][key]
            cells = []
            for n in (games["now"][key], games[REDRAWN][key]):
                cells += [fmt(n), f"{n / b:.2f}" if b and n else ""]
            print(f"| {label} | {fmt(b)} | " + " | ".join(cells) + " |")
    if args.before and not args.no_simulate:
        print()
        print(f"simulate --games {args.games}:")
        for seed in seeds:
            results = {name: simulate(os.path.join(path, GAME), args.games, seed) for name, path in builds}
            b, n = results["before"], results["now"]
            same_scores = "same scores" if b["scores"] == n["scores"] else "SCORES DIFFER"
            print(f"  seed {seed}: before {b['rate']:.1f} games/s, now {n['rate']:.1f} games/s, ratio {n['rate'] / b['rate']:.2f}; "
                  f"{same_scores} (before {b['scores']}, now {n['scores']})")
    if args.starts:
        starts(builds, args.starts)
    print(f"load average at end: {os.getloadavg()[0]:.2f}")


def starts(builds, count):
    """Start-only runs, each build and the baseline in turn, so that all see the same load; medians in seconds."""
    runs = {name: [] for name, _ in builds}
    runs["now, no options"] = []
    runs["bare"] = []
    for _ in range(count):
        for name, path in builds:
            runs[name].append(start_once(os.path.join(path, GAME)))
        runs["now, no options"].append(plain_start(os.path.join(ROOT, GAME)))
        out = subprocess.check_output([BASELINE, "--seconds", "0.3"], text=True)
        fields = dict(re.findall(r"(\w+)=([\d.]+)", out))
        runs["bare"].append((float(fields["startToFirstFrameMs"]) / 1000, float(fields["startToFirstPresentMs"]) / 1000))
    print()
    print(f"start-only runs, {count} of each, alternating (medians):")
    print("| build | process start to first frame, s | to first frame shown, s | shown / bare |")
    print("| --- | --- | --- | --- |")
    bare = statistics.median(s for _, s in runs["bare"])
    for name in runs:
        first = statistics.median(f for f, _ in runs[name])
        shown = [s for _, s in runs[name] if s is not None]
        shown_median = statistics.median(shown) if shown else None
        ratio = f"{shown_median / bare:.2f}" if shown_median else ""
        print(f"| {name} | {first:.3f} | {fmt(shown_median)} | {ratio} |")


def plain_start(exe):
    """A start as a launcher makes it, without options: the data folder comes from XDG_DATA_HOME (a temporary
    one) and the figures from the log's start-up line; the game is then asked to stop."""
    home = tempfile.mkdtemp(prefix="ninefold-plain-")
    log = os.path.join(home, "ninefold", "ninefold.log")
    proc = subprocess.Popen([exe], env=dict(os.environ, XDG_DATA_HOME=home), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        wait_for_line(log, "start-up:", proc)
        steps = dict((name.strip(), float(ms)) for name, ms in re.findall(r"([a-z ]+) (\d+) ms", read(log).split("start-up:", 1)[1].splitlines()[0]))
        return steps["first frame"] / 1000, steps["presented"] / 1000
    finally:
        proc.terminate()
        proc.wait(timeout=30)
        shutil.rmtree(home, ignore_errors=True)


def start_once(exe):
    data = tempfile.mkdtemp(prefix="ninefold-start-")
    stats = os.path.join(data, "stats.json")
    try:
        subprocess.run([exe, "--data-dir", data, "--window", "1280x720", "--stats", stats, "--exit-after", "0.5"],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=60)
        s = json.load(open(stats))
        shown = s.get("startToFirstPresentMs")
        return s["startToFirstFrameMs"] / 1000, shown / 1000 if shown is not None else None
    finally:
        shutil.rmtree(data, ignore_errors=True)


def fmt(v):
    return "" if v is None else (f"{v:.3f}" if abs(v) < 10 else f"{v:.1f}")


def run_baseline(rects, texts, seconds):
    proc = subprocess.Popen([BASELINE, "--rects", str(rects), "--texts", str(texts), "--seconds", str(seconds)],
                            stdout=subprocess.PIPE, text=True)
    time.sleep(seconds * 0.4)  # the sampling interval starts once the window is drawing
    cpu, rss = sample(proc.pid, seconds * 0.4)
    out = proc.communicate()[0]
    fields = dict(re.findall(r"(\w+)=([\d.]+)", out))
    return {"work": float(fields["workMedianMs"]), "fps": float(fields["fps"]), "fpsLatest": float(fields["fpsLatest"]), "cpu": cpu,
            "start": float(fields["startToFirstFrameMs"]) / 1000, "shown": float(fields["startToFirstPresentMs"]) / 1000,
            "rss": rss, "objects": rects + texts}


def run_game(exe, seconds, env=None):
    data = tempfile.mkdtemp(prefix="ninefold-compare-")
    stats = os.path.join(data, "stats.json")
    log = os.path.join(data, "ninefold.log")
    proc = subprocess.Popen([exe, "--data-dir", data, "--window", "1280x720", "--stats", stats,
                             "--exit-after", str(seconds + 6)], stdout=subprocess.DEVNULL, env=dict(os.environ, **(env or {})))
    try:
        wait_for_line(log, "screen: UIHall", proc)
        window = subprocess.check_output(["xdotool", "search", "--sync", "--name", "^Ninefold$"], text=True).split()[0]
        while "screen: Game" not in read(log):
            # Held for a moment: a press and release between two frames would not be seen.
            subprocess.call(["xdotool", "mousemove", "--window", window, *map(str, PLAY_BUTTON)])
            subprocess.call(["xdotool", "mousedown", "1"])
            time.sleep(0.1)
            subprocess.call(["xdotool", "mouseup", "1"])
            wait_for_line(log, "screen: Game", proc, timeout=2, quiet=True)
        time.sleep(2)  # the board deals and settles
        cpu, rss = sample(proc.pid, seconds * 0.5)
        proc.wait()
        s = json.load(open(stats))
        objects = int(re.search(r"(\d+) objects in the last frame", read(log)).group(1))
        # Builds before the reuse of unchanged frames say nothing of it.
        reused = re.search(r"(\d+) of (\d+) frames shown unchanged", read(log))
        shown = s.get("startToFirstPresentMs")  # builds before this figure have only the top of the first frame
        return {"work": s["workMs"]["median"], "fps": s["fps"], "fpsLatest": s.get("fpsLatest"), "cpu": cpu, "start": s["startToFirstFrameMs"] / 1000,
                "shown": shown / 1000 if shown is not None else None,
                "hall": s["startToHallMs"] / 1000, "rss": rss, "objects": objects,
                "reused": 100 * int(reused.group(1)) / max(int(reused.group(2)), 1) if reused else None}
    finally:
        if proc.poll() is None:
            proc.kill()
        shutil.rmtree(data, ignore_errors=True)


def simulate(exe, games, seed):
    started = time.monotonic()
    out = subprocess.check_output([exe, "simulate", "--games", str(games), "--seed", str(seed)], text=True, stderr=subprocess.DEVNULL)
    elapsed = time.monotonic() - started
    scores = " ".join(re.findall(r"score (?:median|p90|max)\s+(\d+)", out))
    return {"rate": games / elapsed, "scores": scores}


def sample(pid, seconds):
    """Main-thread CPU share and resident memory over an interval."""
    def cpu_ticks():
        fields = read(f"/proc/{pid}/task/{pid}/stat").rsplit(")", 1)[1].split()
        return int(fields[11]) + int(fields[12])
    t0, c0 = time.monotonic(), cpu_ticks()
    time.sleep(seconds)
    t1, c1 = time.monotonic(), cpu_ticks()
    rss = int(re.search(r"VmRSS:\s+(\d+)", read(f"/proc/{pid}/status")).group(1)) / 1024
    return 100 * (c1 - c0) / TICKS / (t1 - t0), rss


def wait_for_line(path, text, proc, timeout=60, quiet=False):
    deadline = time.monotonic() + timeout
    while time.monotonic() < deadline:
        if text in read(path):
            return
        if proc.poll() is not None:
            raise SystemExit(f"the game stopped before '{text}'")
        time.sleep(0.05)
    if not quiet:
        raise SystemExit(f"no '{text}' in {path} after {timeout} s")


def read(path):
    try:
        with open(path) as f:
            return f.read()
    except FileNotFoundError:
        return ""


if __name__ == "__main__":
    main()

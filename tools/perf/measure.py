#!/usr/bin/python3
"""What the desktop build costs at rest, measured from outside under a virtual display.

For each build and each scene it reports the frames the window showed per second (counted as
X damage events on the screen), the game's CPU use (and the X server's) over a ten-second window,
the resident memory, and the start-up times the game logs. Several builds are measured run by run,
interleaved (A B A B ...), so a drift in the machine's speed hits them alike; medians are printed.

    tools/perf/measure.py --build before=/tmp/old/bin --build after=src/Wuzzle.Desktop/bin/Release/net10.0 [--runs 5]

A build is a folder holding Wuzzle.dll (run with dotnet) or the Wuzzle executable. Needs Xvfb and
python3-xlib (Debian: apt-get install xvfb python3-xlib). Software GL (Mesa llvmpipe) as Xvfb gives it.

Scenes, each on its own fresh copy of a profile (the returning player's has run every build
before, so each finds its caches):
  home     the home garden, returning player (tutorials done): the dog wags and breathes, flowers sway
  map      the level map
  math     the math test, level 1, returning player (no lesson)
  lesson   the math test, level 1, new player: the lesson hand moves
  launch   start as a player would: first frame, and the home scene taking input after the launch's
           own 2 s wait and the fades
"""
import argparse
import json
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time

try:
    from Xlib import display as xdisplay
    from Xlib.ext import damage
except ImportError:
    sys.exit("measure.py needs python3-xlib (apt-get install python3-xlib) and the system python3")

SIZE = "1280x800"
TICK = os.sysconf("SC_CLK_TCK")
RETURNING_PREFS = {"tutorialLevel": 9, "storyPlayed": 3, "mathListTutorial": 4, "feedTutorial": 1,
                   "showerTutorialPhase": 2, "dressUpTutorialPhase": 1, "runningTutorial": 9, "firstRun": 1}
# scene: (arguments, profile, seconds before the window, window length, memory read at)
SCENES = {
    "home": (["--scene", "1"], "returning", 10, 10, 30),
    "map": (["--scene", "13"], "returning", 10, 10, None),
    "math": (["--level", "1"], "returning", 10, 10, None),
    "lesson": (["--level", "1"], "new", 10, 10, None),
    "launch": ([], "returning", None, None, None),
}


class Xvfb:
    """A private X server on a free display."""

    def __init__(self):
        r, w = os.pipe()
        self.proc = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", SIZE + "x24", "-nolisten", "tcp"],
                                     pass_fds=(w,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(w)
        with os.fdopen(r) as f:
            self.display = ":" + f.readline().strip()

    def close(self):
        self.proc.terminate()
        self.proc.wait()


class FrameCounter(threading.Thread):
    """Counts the frames the screen showed: damage events, those within 4 ms of each other as one."""

    def __init__(self, name):
        super().__init__(daemon=True)
        self.d = xdisplay.Display(name)
        root = self.d.screen().root
        self.d.damage_query_version()
        self.dmg = root.damage_create(damage.DamageReportRawRectangles)
        self.d.flush()
        self.times = []
        self.stop = False

    def run(self):
        last = None
        while not self.stop:
            while self.d.pending_events():
                e = self.d.next_event()
                now = time.monotonic()
                if last is None or now - last > 0.004:
                    self.times.append(now)
                last = now
            time.sleep(0.001)

    def frames_between(self, t0, t1):
        return sum(1 for t in self.times if t0 <= t < t1)


def cpu_ticks(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return int(fields[11]) + int(fields[12])


def status_mb(pid, key):
    """A memory figure of /proc/PID/status (VmRSS: resident now, VmHWM: the peak), in MB."""
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith(key + ":"):
                return int(line.split()[1]) / 1024
    return float("nan")


def command(build):
    if os.path.exists(os.path.join(build, "Wuzzle.dll")):
        return ["dotnet", os.path.join(build, "Wuzzle.dll")]
    return [os.path.join(build, "Wuzzle")]


def make_profiles(builds, root):
    """A new player's folder and a returning player's, made by the game itself. The returning
    player has run every build before, so each build finds the caches it keeps between runs."""
    x = Xvfb()
    env = dict(os.environ, DISPLAY=x.display, ALSOFT_DRIVERS="null")

    def run(build, data, *args):
        subprocess.run(command(build) + ["--data-dir", data, "--size", SIZE] + list(args), env=env,
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=120)
    try:
        profiles = {}
        for kind in ("new", "returning"):
            data = os.path.join(root, kind)
            run(builds[0], data, "--exit-after", "3")
            if kind == "returning":
                prefs_file = os.path.join(data, "prefs.json")
                with open(prefs_file) as f:
                    prefs = json.load(f)
                prefs.setdefault("ints", {}).update(RETURNING_PREFS)
                with open(prefs_file, "w") as f:
                    json.dump(prefs, f)
                for build in builds:
                    for args in (["--exit-after", "5"], ["--scene", "1", "--exit-after", "3"], ["--scene", "13", "--exit-after", "3"], ["--level", "1", "--exit-after", "3"]):
                        run(build, data, *args)
            profiles[kind] = data
        return profiles
    finally:
        x.close()


def run_scene(build, scene, profiles, scratch):
    args, profile, lead, length, memory_at = SCENES[scene]
    data = os.path.join(scratch, "data")
    shutil.rmtree(data, ignore_errors=True)
    shutil.copytree(profiles[profile], data)
    x = Xvfb()
    try:
        counter = FrameCounter(x.display)
    except Exception:
        x.close()
        raise
    counter.start()
    log_path = os.path.join(scratch, "game.log")
    log = open(log_path, "w")
    started = time.monotonic()
    game = subprocess.Popen(command(build) + ["--data-dir", data, "--size", SIZE] + args,
                            env=dict(os.environ, DISPLAY=x.display, ALSOFT_DRIVERS="null"), stdout=log, stderr=log)
    result = {}
    try:
        if scene == "launch":
            deadline = started + 20
            while time.monotonic() < deadline:
                text = open(log_path).read()
                if re.search(r"scene 1 \(Home\) interactive", text):
                    break
                time.sleep(0.1)
            time.sleep(0.2)
            text = open(log_path).read()
            m = re.search(r"first frame drawn (\d+) ms", text)
            result["first_frame_s"] = int(m.group(1)) / 1000 if m else float("nan")
            m = re.search(r"scene 1 \(Home\) interactive (\d+) ms", text)
            result["home_interactive_s"] = int(m.group(1)) / 1000 if m else float("nan")
            result["peak_rss_mb"] = status_mb(game.pid, "VmHWM")
        else:
            time.sleep(max(0, started + lead - time.monotonic()))
            t0, c0, x0 = time.monotonic(), cpu_ticks(game.pid), cpu_ticks(x.proc.pid)
            time.sleep(length)
            t1, c1, x1 = time.monotonic(), cpu_ticks(game.pid), cpu_ticks(x.proc.pid)
            result["fps"] = counter.frames_between(t0, t1) / (t1 - t0)
            result["cpu_pct"] = 100 * (c1 - c0) / TICK / (t1 - t0)
            result["x_cpu_pct"] = 100 * (x1 - x0) / TICK / (t1 - t0)
            if memory_at:
                time.sleep(max(0, started + memory_at - time.monotonic()))
            result["rss_mb"] = status_mb(game.pid, "VmRSS")
            result["peak_rss_mb"] = status_mb(game.pid, "VmHWM")
    finally:
        game.terminate()
        try:
            game.wait(10)
        except subprocess.TimeoutExpired:
            game.kill()
        counter.stop = True
        log.close()
        x.close()
    return result


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--build", action="append", required=True, help="NAME=FOLDER (repeat to compare)")
    ap.add_argument("--runs", type=int, default=5)
    ap.add_argument("--scenes", default=",".join(SCENES))
    ap.add_argument("--json", help="also write every run's figures here")
    a = ap.parse_args()
    builds = [b.split("=", 1) for b in a.build]
    scenes = a.scenes.split(",")
    scratch = tempfile.mkdtemp(prefix="wuzzle-measure-")
    try:
        profiles = make_profiles([f for _, f in builds], os.path.join(scratch, "profiles"))
        runs = {(name, s): [] for name, _ in builds for s in scenes}
        for r in range(a.runs):
            for s in scenes:
                for name, folder in builds:
                    res = run_scene(folder, s, profiles, scratch)
                    runs[(name, s)].append(res)
                    print(f"run {r + 1} {name:>8} {s:<7} " + " ".join(f"{k}={v:.2f}" for k, v in res.items()), flush=True)
        if a.json:
            with open(a.json, "w") as f:
                json.dump({f"{n}/{s}": v for (n, s), v in runs.items()}, f, indent=1)
        print()
        print(f"medians of {a.runs} interleaved runs, {SIZE}, Xvfb with software GL")
        header = "| figure | " + " | ".join(n for n, _ in builds) + " |"
        print(header)
        print("|---|" + "---|" * len(builds))
        rows = [("home", "fps", "frames shown/s, home garden"), ("home", "cpu_pct", "CPU % of a core, home garden"),
                ("home", "x_cpu_pct", "X server CPU %, home garden"),
                ("map", "fps", "frames shown/s, level map"), ("map", "cpu_pct", "CPU %, level map"),
                ("math", "fps", "frames shown/s, math test"), ("math", "cpu_pct", "CPU %, math test (no lesson)"),
                ("lesson", "fps", "frames shown/s, math test lesson"), ("lesson", "cpu_pct", "CPU %, math test with its lesson hand"),
                ("home", "rss_mb", "resident MB, home at 30 s"), ("home", "peak_rss_mb", "peak resident MB, home run"),
                ("lesson", "rss_mb", "resident MB, math test lesson at 20 s"),
                ("launch", "first_frame_s", "first frame, s after process start"),
                ("launch", "home_interactive_s", "home takes input, s after process start (launch waits 2 s + fades)")]
        for s, key, label in rows:
            if s not in scenes:
                continue
            cells = []
            for n, _ in builds:
                vals = [v[key] for v in runs[(n, s)] if key in v and v[key] == v[key]]
                cells.append(f"{statistics.median(vals):.2f}" if vals else "–")
            print(f"| {label} | " + " | ".join(cells) + " |")
    finally:
        shutil.rmtree(scratch, ignore_errors=True)


if __name__ == "__main__":
    main()

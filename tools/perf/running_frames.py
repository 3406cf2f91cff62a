#!/usr/bin/python3
"""Frame times of the running game in the real desktop build, under a virtual display.

    tools/perf/running_frames.py [--build src/Wuzzle.Desktop/bin/Release/net10.0] [--seconds 20] [--display 182]

Starts the game on the running track (scene 15) at 1280x800 with --stats on a fresh profile past the
running lesson, touches the start button, and while the dog runs changes lanes with the arrow keys
now and then. Meanwhile it records when the screen changed (X damage events, those within 2 ms of
each other as one frame) and prints the intervals between shown frames (p50, p99, max) and the
game's own work per drawn frame from its stats lines (update start to end of drawing). Needs Xvfb,
xdotool and python3-xlib. Software GL (Mesa llvmpipe) as Xvfb gives it.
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
    sys.exit("running_frames.py needs python3-xlib (apt-get install python3-xlib) and the system python3")

SIZE = "1280x800"


class Frames(threading.Thread):
    def __init__(self, name):
        super().__init__(daemon=True)
        self.d = xdisplay.Display(name)
        self.d.damage_query_version()
        self.d.screen().root.damage_create(damage.DamageReportRawRectangles)
        self.d.flush()
        self.times = []
        self.stop = False

    def run(self):
        last = None
        while not self.stop:
            while self.d.pending_events():
                self.d.next_event()
                now = time.monotonic()
                if last is None or now - last > 0.002:
                    self.times.append(now)
                last = now
            time.sleep(0.0005)


def pct(values, q):
    s = sorted(values)
    return s[min(len(s) - 1, max(0, int(round(q * len(s) + 0.5)) - 1))]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--build", default="src/Wuzzle.Desktop/bin/Release/net10.0")
    ap.add_argument("--seconds", type=float, default=20)
    ap.add_argument("--display", default="182")
    args = ap.parse_args()

    disp = ":" + args.display
    xvfb = subprocess.Popen(["Xvfb", disp, "-screen", "0", SIZE + "x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1.0)
    data = tempfile.mkdtemp(prefix="wuzzle-running-")
    with open(os.path.join(data, "prefs.json"), "w") as f:
        json.dump({"version": 1, "ints": {"runningTutorial": 3}, "floats": {}, "strings": {}}, f)
    env = dict(os.environ, DISPLAY=disp, ALSOFT_DRIVERS="null")
    log = open(os.path.join(data, "log.txt"), "w")
    game = subprocess.Popen(["dotnet", os.path.join(args.build, "Wuzzle.dll"), "--data-dir", data, "--size", SIZE,
                             "--scene", "15", "--stats"], env=env, stdout=log, stderr=subprocess.STDOUT)
    try:
        time.sleep(5.0)
        subprocess.run(["xdotool", "mousemove", "640", "430", "click", "1"], env=env)
        time.sleep(5.0)  # the count-down, and the start line going by
        counter = Frames(disp)
        counter.start()
        t0 = time.monotonic()
        keys = ["Up", "Down", "Down", "Up"]
        i = 0
        while time.monotonic() - t0 < args.seconds:
            subprocess.run(["xdotool", "key", keys[i % 4]], env=env)
            i += 1
            time.sleep(0.8)
        counter.stop = True
        counter.join()
    finally:
        game.terminate()
        try:
            game.wait(10)
        except subprocess.TimeoutExpired:
            game.kill()
        xvfb.terminate()
        xvfb.wait()
        log.close()

    times = counter.times
    gaps = [(b - a) * 1000 for a, b in zip(times, times[1:])]
    work = []
    with open(os.path.join(data, "log.txt")) as f:
        for line in f:
            m = re.search(r"frame work p50 ([\d.]+) ms, p99 ([\d.]+) ms, max ([\d.]+) ms", line)
            if m:
                work.append(tuple(float(x) for x in m.groups()))
            m2 = re.search(r"stats (\d+) frames drawn \((\d+)%", line)
    print(f"shown frames: {len(times)} in {args.seconds:.0f} s ({len(times) / args.seconds:.1f} per second)")
    if gaps:
        print(f"interval between shown frames: p50 {pct(gaps, 0.5):.2f} ms, p99 {pct(gaps, 0.99):.2f} ms, max {max(gaps):.2f} ms")
    for p50, p99, mx in work:
        print(f"game work per drawn frame (5 s window): p50 {p50:.2f} ms, p99 {p99:.2f} ms, max {mx:.2f} ms")
    shutil.rmtree(data, ignore_errors=True)


if __name__ == "__main__":
    main()

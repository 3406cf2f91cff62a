#!/usr/bin/env python3
"""Writes the bedroom curtain's armature file Resources/Armatures/Curtain.json.

Run from the repository root: python3 tools/art/curtain_armature.py
One armature, "Curtain", its origin on the middle of the curtain rod (world units, y up):
  - bones "left" and "right" hang a panel each from the rod, either side of the window's middle;
  - slots "curtainLeft", "curtainRight" (the panels of tools/art/bedroom.py, hanging from their top
    edge) and "valance" (the frill over the rod, drawn in front);
  - one animation, "blow" (played once): a breeze from the window lifts both panels out into the
    room, they flutter back in smaller and smaller swings and settle where they hang at rest.
Each panel is one picture turning about the middle of its top edge; as it swings out it also
widens a little and lifts at the hem, as cloth filled with air does.
"""
import json
import math
import os

OUT = os.path.join("Resources", "Armatures", "Curtain.json")
FPS = 30
DURATION = 2.0
PANEL_X = 2.05       # each panel's rod point from the middle


def blow(t):
    """The breeze's swing at time t: a quick lift, then a damped flutter back to 0."""
    if t <= 0 or t >= DURATION:
        return 0.0
    lift = min(1.0, t / 0.25)
    return lift * math.exp(-2.2 * t) * math.cos(2 * math.pi * 1.6 * max(0.0, t - 0.25))


def frames(fn):
    out = []
    steps = int(round(DURATION * FPS))
    for i in range(steps + 1):
        t = i / FPS
        f = {"time": round(t, 4)}
        f.update({k: round(v, 3) for k, v in fn(t).items() if abs(v) > 1e-4 or k.startswith("scale")})
        out.append(f)
    return out


def armature():
    bones = [
        {"name": "root"},
        {"name": "left", "parent": "root", "x": -PANEL_X, "y": 0.0},
        {"name": "right", "parent": "root", "x": PANEL_X, "y": 0.0},
    ]
    slots = [
        {"name": "curtainLeft", "bone": "left", "displayIndex": 0,
         "displays": [{"path": "Art/Bedroom/curtainLeft", "pivotX": 0.5, "pivotY": 0.985}]},
        {"name": "curtainRight", "bone": "right", "displayIndex": 0,
         "displays": [{"path": "Art/Bedroom/curtainRight", "pivotX": 0.5, "pivotY": 0.985}]},
        {"name": "valance", "bone": "root", "displayIndex": 0,
         "displays": [{"path": "Art/Bedroom/valance", "pivotX": 0.5, "pivotY": 0.8}]},
    ]
    # the left panel swings its hem out to the left, the right one to the right (the engine turns clockwise for positive angles)
    timelines = []
    for name, side in (("left", -1), ("right", 1)):
        timelines.append({"bone": name, "frames": frames(lambda t, s=side: {
            "rotation": -s * 18.0 * blow(t),
            "scaleX": 1.0 + 0.12 * abs(blow(t)),
            "scaleY": 1.0 - 0.03 * abs(blow(t)),
        })})
    anim = {"name": "blow", "duration": DURATION, "playTimes": 1, "boneTimelines": timelines, "slotTimelines": [], "events": []}
    return {"name": "Curtain", "frameRate": FPS, "bones": bones, "slots": slots, "animations": [anim]}


def main():
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as fh:
        json.dump({"armatures": [armature()]}, fh, separators=(",", ":"))
        fh.write("\n")
    print(OUT)


if __name__ == "__main__":
    main()

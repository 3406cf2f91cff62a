#!/usr/bin/env python3
"""Writes the pet dog's armature file Resources/Armatures/Dog.json from the poses below.

Run from the repository root: python3 tools/art/dog_armature.py
The file holds three armatures:
  "Dog"      the whole dog, facing right, origin on the ground between its paws;
  "DogTail"  the tail, its own armature (root at the tail's base) playing the wag loop "newAnimation";
  "PetHead"  the head alone, skull centred on the origin, with "Happy" and "Sad".
Each animation is a function of time giving every bone's offset from its rest pose and every
switchable slot's display; it is sampled at 30 frames a second and keys that a straight line
between their neighbours reproduces are dropped. Every animation keys each switchable slot (eyes,
lids, mouth, folded legs, effects) at time 0, so a display one animation leaves behind never shows
in the next; the worn-item slots are never keyed, their indices belong to the pet code.
The tail armature goes on a child object of the dog that copies the "tail" bone's position and
rotation each frame, drawn behind the dog; animations say with the frame events "tailMove" and
"tailStopMove" when it should wag. Breathing loops last a whole number of wags (0.6 s), so the
"tailMove" at their start restarts the wag in step.
Worn items come from Resources/Data/Shop.json: every hat, collar and glasses product is one display
of the slot it names, at its slotIndex.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import dog_parts  # noqa: E402

OUT = os.path.join("Resources", "Armatures", "Dog.json")
SHOP = os.path.join("Resources", "Data", "Shop.json")
FPS = 30
U = 100.0  # pixels per world unit

# ---------------------------------------------------------------- skeleton (pixels, y up)

# name, parent, x, y, rotation
DOG_BONES = [
    ("root", None, 0, 0, 0),
    ("body", "root", -60, 110, 0),        # at the hips
    ("tail", "body", -40, 30, 0),         # where the tail armature's root goes
    ("legBN", "body", -10, -12, 0), ("pawBN", "legBN", 0, -75, 0),
    ("legBF", "body", 6, -12, 0), ("pawBF", "legBF", 0, -75, 0),
    ("chest", "body", 100, 12, 0),
    ("legFN", "chest", 4, -24, 0), ("pawFN", "legFN", 0, -75, 0),
    ("legFF", "chest", 20, -24, 0), ("pawFF", "legFF", 0, -75, 0),
    ("neck", "chest", 22, 40, 0),
    ("collar", "neck", 2, -12, 0),
    ("head", "neck", 16, 14, 0),
]

# The head's own bones, shared by the dog and the head-only armature (relative to "head", whose
# origin is the neck joint; the skull's centre is 52 px above it).
HEAD_BONES = [
    ("earFar", "head", 56, 104, -14),
    ("earNear", "head", -58, 96, 12),
    ("muzzle", "head", 30, 20, 0),
    ("nose", "head", 46, 38, 0),
    ("jaw", "head", 44, 22, 0),
    ("eyeNear", "head", -14, 62, 0), ("eyeFar", "head", 44, 66, 0),
    ("lidNear", "head", -14, 86, 0), ("lidFar", "head", 44, 87, 0),
    ("browNear", "head", -16, 102, 8), ("browFar", "head", 46, 104, -8),
    ("hat", "head", 4, 106, -6),
    ("glasses", "head", 15, 64, 0),
    ("fx", "head", 40, 150, 0),
]

EYES = ["eyeOpen", "eyeClosed", "eyeHappy", "eyeSad"]
E_OPEN, E_CLOSED, E_HAPPY, E_SAD = range(4)
MOUTHS = ["mouthClosed", "mouthOpen", "mouthSmile", "mouthSad", "mouthHowl", "mouthChew"]
M_CLOSED, M_OPEN, M_SMILE, M_SAD, M_HOWL, M_CHEW = range(6)
FX = ["question", "heart", "zzz", "bubble", "drops"]
FX_Q, FX_HEART, FX_Z, FX_BUBBLE, FX_DROPS = range(5)

HAUNCH_Y = 68   # the haunch picture is lifted so its foot stands on the ground when sitting
TUCK_Y = -10    # the tucked front leg sits lower so its paw lies on the ground


def disp(part, x=0.0, y=0.0, rotation=0.0):
    px, py = dog_parts.pivot(part)
    d = {"path": "Art/Dog/" + part, "pivotX": round(px, 4), "pivotY": round(py, 4)}
    if x: d["x"] = round(x / U, 4)
    if y: d["y"] = round(y / U, 4)
    if rotation: d["rotation"] = rotation
    return d


def slot(name, bone, displays, index=0):
    return {"name": name, "bone": bone, "displayIndex": index, "displays": displays}


def leg_slot(name, bone, tone, folded):
    # 0 the straight leg, 1 folded (hind: sitting haunch; front: tucked under when lying)
    fold = disp("haunch" + tone, 0, HAUNCH_Y) if folded == "haunch" else disp("legTucked" + tone, 0, TUCK_Y)
    return slot(name, bone, [disp("leg" + tone), fold])


def head_slots(wearables, with_fx):
    s = [
        slot("earFar", "earFar", [disp("earFar")]),
        slot("head", "head", [disp("head")]),
        slot("muzzle", "muzzle", [disp("muzzle")]),
        slot("mouth", "jaw", [disp(m) for m in MOUTHS]),
        slot("nose", "nose", [disp("nose")]),
        slot("eyeFar", "eyeFar", [disp(e + "Far") for e in EYES]),
        slot("eyeNear", "eyeNear", [disp(e + "Near") for e in EYES]),
        slot("lidFar", "lidFar", [disp("lidFar")], -1),
        slot("lidNear", "lidNear", [disp("lidNear")], -1),
        slot("browFar", "browFar", [disp("brow")]),
        slot("browNear", "browNear", [disp("brow")]),
        slot("earNear", "earNear", [disp("earNear")]),
    ]
    return s


def wearable_slot(name, bone, products, pivot_y, scale):
    # the shop pictures are drawn large for the shop's shelves; on the dog they are shrunk to fit
    displays = []
    for p in sorted(products, key=lambda p: p["slotIndex"]):
        while len(displays) < p["slotIndex"]:
            displays.append({"path": ""})
        displays.append({"path": p["asset"], "pivotX": 0.5, "pivotY": pivot_y, "scaleX": scale, "scaleY": scale})
    return {"name": name, "bone": bone, "displayIndex": -1, "displays": displays}


def load_wearables():
    with open(SHOP, encoding="utf-8") as fh:
        shops = json.load(fh)["shops"]
    by_slot = {"Hat": [], "Collar": [], "Glasses": []}
    for shop in shops:
        for item in shop["items"]:
            if item.get("type") in (201, 202, 203) and item.get("slot") in by_slot:
                by_slot[item["slot"]].append(item)
    return by_slot


# ---------------------------------------------------------------- pose helpers

def ease(u):
    u = min(1.0, max(0.0, u))
    return (1 - math.cos(math.pi * u)) / 2


def keys(t, ks):
    """Value at t along (time, value) keys, eased between them; held before the first and after the last."""
    if t <= ks[0][0]: return ks[0][1]
    for (t0, v0), (t1, v1) in zip(ks, ks[1:]):
        if t <= t1:
            return v0 + (v1 - v0) * ease((t - t0) / (t1 - t0)) if t1 > t0 else v1
    return ks[-1][1]


def step(t, ks, default):
    """Display index at t: the last (time, index) key at or before t."""
    v = default
    for t0, i in ks:
        if t >= t0 - 1e-6: v = i
    return v


def wave(t, period, amp, phase=0.0):
    return amp * math.sin(2 * math.pi * (t / period + phase))


def bump(t, t0, t1):
    """0 → 1 → 0 between t0 and t1 (a smooth hump)."""
    if t <= t0 or t >= t1: return 0.0
    return math.sin(math.pi * (t - t0) / (t1 - t0))


class Pose:
    def __init__(self):
        self.b = {}
        self.s = {}

    def add(self, bone, x=0.0, y=0.0, r=0.0, sx=1.0, sy=1.0):
        k = self.b.setdefault(bone, [0.0, 0.0, 0.0, 1.0, 1.0])
        k[0] += x; k[1] += y; k[2] += r; k[3] *= sx; k[4] *= sy
        return self

    def show(self, slot_name, index):
        self.s[slot_name] = index
        return self


def blinking(t, at):
    return any(a <= t < a + 0.13 for a in at)


def face(p, t, eyes=E_OPEN, mouth=M_CLOSED, blinks=(), lids=None, brows=0.0):
    """Eyes (blinking at the given times), mouth, lids (0 open .. 1 shut) and brows (+ raised, - worried)."""
    e = E_CLOSED if eyes == E_OPEN and blinking(t, blinks) else eyes
    p.show("eyeNear", e).show("eyeFar", e)
    p.show("mouth", mouth)
    if lids is not None and lids > 0.15 and e in (E_OPEN, E_SAD):
        p.show("lidNear", 0).show("lidFar", 0)
        p.add("lidNear", sy=max(0.05, lids)).add("lidFar", sy=max(0.05, lids))
    if brows > 0:  # raised: bright, surprised, eager
        p.add("browNear", y=brows * 9, r=brows * 4).add("browFar", y=brows * 9, r=-brows * 4)
    elif brows < 0:  # worried: the inner ends lift
        w = -brows
        p.add("browNear", y=w * 3, r=w * 16).add("browFar", y=w * 3, r=-w * 16)


def ears(p, t, lift=0.0, flap=0.0, period=0.5, back=0.0):
    """Lift > 0 flares the ears outwards (perky), < 0 lets them hang low and flat; flap swings
    them; back turns both towards the tail (running, or a head tipped up)."""
    w = wave(t, period, flap)
    if lift >= 0:
        p.add("earNear", r=-lift * 18 + w - back * 25).add("earFar", r=lift * 18 - w * 0.8 - back * 25)
    else:
        d = -lift
        p.add("earNear", r=d * 4 + w - back * 25, y=-d * 8).add("earFar", r=-d * 6 - w * 0.8 - back * 25, y=-d * 6)


def breathe(p, t, period, amount=1.0):
    b = wave(t, period, 1.0)
    p.add("chest", sx=1 + 0.02 * b * amount, sy=1 + 0.04 * b * amount)
    p.add("body", sy=1 + 0.02 * b * amount)
    p.add("head", y=2.5 * b * amount, r=0.8 * b * amount)


# Sitting: the body tips up round the hips, the hind legs fold into haunches, the front legs stay upright.
SIT_TILT = 38.0
SIT_DROP = -66.6
LIE_DROP = -54.0


def sit(p, tilt=SIT_TILT, drop=SIT_DROP):
    p.add("body", y=drop, r=tilt)
    p.add("legBN", r=-tilt).add("legBF", r=-tilt + 4, x=8)
    p.show("legBN", 1).show("legBF", 1).show("pawBN", -1).show("pawBF", -1)
    # the far front leg hangs from further forward on the chest, which the tilt lifts; lower it back
    a = math.radians(tilt)
    dy = -(20 - 4) * math.sin(a)
    p.add("legFN", r=-tilt).add("legFF", r=-tilt, x=dy * math.sin(a), y=dy * math.cos(a))
    p.add("neck", r=-10).add("head", r=-(tilt - 10))
    p.add("tail", r=-tilt + 20)


def lie(p):
    p.add("body", y=LIE_DROP)
    p.show("legBN", 1).show("legBF", 1).show("pawBN", -1).show("pawBF", -1)
    p.show("legFN", 1).show("legFF", 1).show("pawFN", -1).show("pawFF", -1)
    p.add("legBN", y=-16).add("legBF", x=10, y=-16).add("legFF", x=14, y=4)
    p.add("neck", r=-18, y=-10).add("head", r=-6, y=-14)
    p.add("tail", r=70)


def legs_walk(p, t, period, swing, lift):
    # diagonal pairs move together; paws flex as they swing back
    for leg, ph in (("legFN", 0.0), ("legBF", 0.0), ("legFF", 0.5), ("legBN", 0.5)):
        a = wave(t, period, swing, ph)
        p.add(leg, r=a)
        up = max(0.0, wave(t, period, 1.0, ph + 0.25))
        p.add(leg, y=up * lift)
        p.add("paw" + leg[3:], r=-max(0.0, -a) * 0.8)


# ---------------------------------------------------------------- animations

DOG_ANIMS = []


def anim(name, duration, play_times=1, events=(), armature=DOG_ANIMS):
    def wrap(fn):
        armature.append((name, duration, play_times, fn, list(events)))
        return fn
    return wrap


# --- standing

@anim("DogStandBreath", 2.4, 0, events=[(0.0, "tailMove")])
def stand_breath(t, p):
    breathe(p, t, 2.4)
    ears(p, t, 0.1, 2.0, 2.4)
    p.add("head", r=wave(t, 2.4, 1.5, 0.25))
    face(p, t, E_OPEN, M_SMILE if 0.9 < t < 1.9 else M_CLOSED, blinks=(0.5, 2.0))


@anim("DogWalk", 0.6, 0, events=[(0.0, "tailMove")])
def walk(t, p):
    legs_walk(p, t, 0.6, 22, 6)
    bob = abs(wave(t, 0.6, 1.0))
    p.add("body", y=bob * 6, r=wave(t, 0.6, 1.5))
    p.add("head", y=bob * 3, r=wave(t, 0.3, 2.0))
    ears(p, t, 0.0, 6, 0.3)
    face(p, t, E_OPEN, M_SMILE)


@anim("DogRun", 0.6, 0, events=[(0.0, "tailMove")])
def run(t, p):
    # two gallop strides: gather (legs under), then stretch out (front forward, hind back)
    ph = (t / 0.3) % 1.0
    f = math.sin(2 * math.pi * ph)           # front pair reaches forward at a quarter stride
    h = math.sin(2 * math.pi * (ph - 0.3))   # hind pair follows a little later
    up = math.sin(2 * math.pi * (ph - 0.1))
    p.add("root", y=max(0.0, up) * 24, sy=1 - 0.05 * max(0.0, -up), sx=1 + 0.03 * max(0.0, -up))
    p.add("body", r=-(f - h) * 5)
    p.add("legFN", r=f * 42).add("legFF", r=f * 36 + 8)
    p.add("legBN", r=-h * 40).add("legBF", r=-h * 34 - 8)
    p.add("pawFN", r=max(0.0, -f) * 30).add("pawFF", r=max(0.0, -f) * 26)
    p.add("pawBN", r=-max(0.0, h) * 24).add("pawBF", r=-max(0.0, h) * 20)
    p.add("neck", r=f * 4).add("head", r=-f * 4 - 3, y=-up * 3)
    p.add("chest", sx=1 + 0.04 * f)
    ears(p, t, 0.0, 12, 0.3, back=1.0)
    face(p, t, E_OPEN, M_SMILE)


@anim("DogJump", 1.8, 1, events=[(0.0, "tailMove")])
def jump(t, p):
    # look ahead and wiggle (0-1.1), crouch (1.1-1.5), leap (1.5-1.7), land (1.7-1.8)
    crouch = keys(t, [(1.0, 0), (1.45, 1), (1.52, 0), (1.7, 0), (1.74, 0.6), (1.8, 0)])
    air = bump(t, 1.5, 1.72)
    p.add("root", y=air * 120, sy=1 - 0.14 * crouch + 0.1 * air, sx=1 + 0.08 * crouch - 0.04 * air)
    p.add("body", r=keys(t, [(1.4, 0), (1.55, 10), (1.66, -8), (1.72, 0)]) + wave(t, 0.5, 2) * (t < 1.0))
    stretch = air
    p.add("legFN", r=stretch * 38).add("legFF", r=stretch * 32).add("legBN", r=-stretch * 40).add("legBF", r=-stretch * 34)
    p.add("head", r=keys(t, [(0.1, 0), (0.4, 8), (0.9, 8), (1.2, -4), (1.5, 6), (1.7, 0)]))
    ears(p, t, 0.6 * air - 0.4 * crouch, 4 if t < 1.0 else 0, 0.5)
    face(p, t, E_OPEN, M_SMILE if t > 1.45 else M_CLOSED, blinks=(0.3,), brows=0.6 if t < 1.1 else 0)


@anim("DogHappyJump", 0.62, 4, events=[(0.0, "tailMove")])
def happy_jump(t, p):
    # one bounce per loop: squash, spring up with the front high, land
    air = bump(t, 0.08, 0.5)
    squash = keys(t, [(0.0, 0.8), (0.08, 0.0), (0.5, 0.0), (0.56, 1.0), (0.62, 0.8)])
    p.add("root", y=air * 90, sy=1 - 0.15 * squash + 0.08 * air, sx=1 + 0.08 * squash)
    p.add("body", r=air * 16)
    p.add("legFN", r=air * 30 - 16 * air).add("legFF", r=air * 24 - 10 * air)
    p.add("legBN", r=-air * 30).add("legBF", r=-air * 24)
    p.add("head", r=-air * 10)
    ears(p, t, 1.2 * air - 0.3, 0, 0.5)
    face(p, t, E_HAPPY, M_SMILE)


@anim("DogWoofStand", 2.7, 1, events=[(0.0, "tailMove")])
def woof_stand(t, p):
    breathe(p, t, 2.7, 0.5)
    barks = (0.4, 1.1, 1.8)
    k = sum(bump(t, b, b + 0.34) for b in barks)
    p.add("root", sy=1 - 0.05 * k, sx=1 + 0.03 * k)
    p.add("head", r=12 * k, y=4 * k).add("neck", r=4 * k)
    p.add("jaw", sy=1 + 0.3 * k)
    p.add("body", y=-4 * k)
    ears(p, t, 0.8 * k, 0, 0.5)
    face(p, t, E_OPEN, M_OPEN if k > 0.15 else M_CLOSED, blinks=(2.3,), brows=0.5 * k)


@anim("DogThink", 3.3, 1, events=[(0.0, "tailStopMove"), (3.1, "tailMove")])
def think(t, p):
    tilt = keys(t, [(0.0, 0), (0.5, 16), (1.6, 16), (1.9, -10), (2.9, -10), (3.3, 0)])
    p.add("head", r=tilt)
    p.add("neck", r=tilt * 0.3)
    breathe(p, t, 1.65, 0.6)
    p.add("legFN", r=keys(t, [(0.6, 0), (0.9, 30), (1.5, 30), (1.8, 0)]))
    p.add("pawFN", r=keys(t, [(0.6, 0), (0.9, 20), (1.5, 20), (1.8, 0)]))
    p.add("nose", sx=1 + 0.1 * bump(t, 2.0, 2.2) + 0.1 * bump(t, 2.3, 2.5))
    ears(p, t, 0.4 if 0.4 < t < 3.0 else 0, 0, 1)
    look = keys(t, [(0.0, 0), (0.4, 4), (1.6, 4), (1.9, -3), (2.9, -3), (3.2, 0)])
    p.add("eyeNear", x=look * 0.5, y=abs(look)).add("eyeFar", x=look * 0.5, y=abs(look))
    face(p, t, E_OPEN, M_CLOSED, blinks=(1.2, 2.6), brows=0.9 if 0.4 < t < 3.0 else 0)
    p.show("fx", FX_Q if 0.5 <= t < 3.0 else -1)
    q = bump(t, 0.5, 3.0)
    p.add("fx", x=-40, y=wave(t, 0.8, 6), sx=min(1.0, q * 3), sy=min(1.0, q * 3))


@anim("DogUnhappy", 2.4, 0, events=[(0.0, "tailStopMove")])
def unhappy(t, p):
    breathe(p, t, 2.4, 1.4)
    p.add("root", sy=0.97)
    p.add("neck", r=-12).add("head", r=-10 + wave(t, 2.4, 3), y=-6)
    p.add("body", y=-6, r=-3)
    p.add("tail", r=60)
    ears(p, t, -1.2, 1.5, 2.4)
    p.add("head", r=wave(t, 0.8, 4) * bump(t, 1.2, 2.0))  # a small sigh shake
    face(p, t, E_SAD, M_SAD, brows=-0.9)


@anim("DogFaint", 3.0, 1, events=[(0.0, "tailStopMove"), (2.8, "tailMove")])
def faint(t, p):
    # dizzy wobble on the spot, then shakes it off
    w = wave(t, 0.75, 1.0) * (1 - ease((t - 2.2) / 0.6))
    p.add("root", r=w * 5, sy=0.96)
    p.add("head", r=w * 14)
    p.add("neck", r=w * 6)
    ears(p, t, -0.6, 10 * bump(t, 2.3, 2.9), 0.2)
    face(p, t, E_CLOSED if t < 2.4 else E_OPEN, M_HOWL if t < 2.4 else M_SMILE, brows=-0.4)


# --- sitting

def sit_idle(p, t, period):
    sit(p)
    breathe(p, t, period)


@anim("DogSitBreath", 2.4, 0, events=[(0.0, "tailMove")])
def sit_breath(t, p):
    sit_idle(p, t, 2.4)
    ears(p, t, 0.1, 2.0, 2.4)
    p.add("head", r=wave(t, 2.4, 2, 0.25))
    face(p, t, E_OPEN, M_SMILE if 1.0 < t < 2.0 else M_CLOSED, blinks=(0.6, 2.1))


@anim("DogSitHappy", 2.0, 1, events=[(0.0, "tailMove")])
def sit_happy(t, p):
    sit_idle(p, t, 1.0)
    hop = sum(bump(t, a, a + 0.4) for a in (0.2, 0.7, 1.2))
    p.add("root", y=hop * 24, sy=1 + 0.04 * hop)
    p.add("legFN", r=hop * 25).add("legFF", r=hop * 18)
    p.add("head", r=wave(t, 0.5, 8) * bump(t, 0.1, 1.8))
    ears(p, t, 0.9 * hop, 6, 0.5)
    face(p, t, E_HAPPY, M_SMILE, brows=0.6)
    p.show("fx", FX_HEART if 0.3 <= t < 1.8 else -1)
    h = bump(t, 0.3, 1.8)
    p.add("fx", x=-30, y=(t - 0.3) * 40, sx=min(1.5, h * 3.5), sy=min(1.5, h * 3.5))


@anim("DogSitWoof", 1.9, 1, events=[(0.0, "tailMove")])
def sit_woof(t, p):
    sit_idle(p, t, 1.9)
    k = sum(bump(t, b, b + 0.32) for b in (0.3, 0.95))
    p.add("root", sy=1 - 0.05 * k)
    p.add("head", r=14 * k, y=5 * k).add("neck", r=5 * k)
    p.add("jaw", sy=1 + 0.3 * k)
    ears(p, t, 0.9 * k, 0, 0.5)
    face(p, t, E_OPEN, M_OPEN if k > 0.15 else M_CLOSED, blinks=(1.6,), brows=0.5 * k)


@anim("DogSitHowling", 2.6, 1, events=[(0.0, "tailStopMove"), (2.4, "tailMove")])
def sit_howling(t, p):
    sit_idle(p, t, 2.6, )
    up = keys(t, [(0.0, 0), (0.4, 1), (2.1, 1), (2.5, 0)])
    p.add("head", r=up * 26 + wave(t, 0.5, 2) * up, y=up * 6).add("neck", r=up * 14)
    p.add("jaw", sy=1 + 0.25 * up * (0.7 + 0.3 * math.sin(t * 9)))
    ears(p, t, -0.5 * up, 0, 1, back=1.1 * up)
    face(p, t, E_CLOSED if up > 0.5 else E_OPEN, M_HOWL if up > 0.3 else M_CLOSED, brows=-0.5 * up)


@anim("DogSitHungry", 2.4, 1, events=[(0.0, "tailStopMove"), (2.2, "tailMove")])
def sit_hungry(t, p):
    sit_idle(p, t, 1.2, )
    down = keys(t, [(0.0, 0), (0.4, 1), (2.0, 1), (2.4, 0)])
    p.add("head", r=-14 * down + wave(t, 0.6, 3) * down, y=-6 * down).add("neck", r=-6 * down)
    p.add("legFN", r=keys(t, [(0.5, 0), (0.8, 22), (1.0, 10), (1.2, 22), (1.5, 0)]))  # pawing at the empty tummy
    ears(p, t, -1.0 * down, 0, 1)
    p.add("jaw", sy=1 + 0.3 * bump(t, 1.5, 1.9))
    face(p, t, E_SAD, M_SAD if not (1.5 < t < 1.9) else M_HOWL, brows=-0.9 * down)


@anim("DogSitSad", 2.4, 1, events=[(0.0, "tailStopMove"), (2.3, "tailMove")])
def sit_sad(t, p):
    sit_idle(p, t, 2.4)
    down = keys(t, [(0.0, 0), (0.5, 1), (2.0, 1), (2.4, 0)])
    p.add("head", r=-18 * down, y=-8 * down).add("neck", r=-8 * down)
    p.add("root", sy=1 - 0.03 * down)
    ears(p, t, -1.3 * down, 0, 1)
    face(p, t, E_SAD, M_SAD, brows=-1.0 * down)


@anim("DogSitNod", 1.6, 1, events=[(0.0, "tailMove")])
def sit_nod(t, p):
    sit_idle(p, t, 1.6)
    nod = sum(bump(t, a, a + 0.35) for a in (0.2, 0.65, 1.1))
    p.add("head", r=-14 * nod).add("neck", r=-4 * nod)
    ears(p, t, 0.3 * nod, 0, 1)
    face(p, t, E_HAPPY if nod > 0.4 else E_OPEN, M_SMILE)


@anim("DogSitBlowBubble", 2.6, 1, events=[(0.0, "tailMove")])
def sit_blow_bubble(t, p):
    sit_idle(p, t, 2.6)
    blow = keys(t, [(0.2, 0), (0.5, 1), (1.4, 1), (1.6, 0)])
    p.add("head", r=8 * blow)
    p.add("jaw", sx=1 - 0.3 * blow)
    face(p, t, E_CLOSED if blow > 0.5 else E_OPEN, M_HOWL if blow > 0.3 else M_SMILE, brows=0.3)
    p.show("fx", FX_BUBBLE if 0.4 <= t < 2.4 else -1)
    g = keys(t, [(0.4, 0.2), (1.4, 1.3), (2.3, 1.4), (2.4, 0.2)])
    p.add("fx", x=80 + (t - 0.4) * 20 * (t > 1.4), y=-105 + max(0, t - 1.4) * 90, sx=g, sy=g)
    ears(p, t, 0.2, 0, 1)


@anim("DogSitDry", 2.0, 1, events=[(0.0, "tailMove")])
def sit_dry(t, p):
    sit_idle(p, t, 2.0)
    shake = bump(t, 0.2, 1.6)
    w = wave(t, 0.16, 1.0) * shake
    p.add("head", r=w * 22).add("neck", r=w * 8).add("body", r=w * 4)
    p.add("chest", r=-w * 4)
    ears(p, t, 0.2, 40 * shake, 0.16)
    face(p, t, E_CLOSED if shake > 0.3 else E_OPEN, M_SMILE)
    p.show("fx", FX_DROPS if 0.3 <= t < 1.6 else -1)
    d = bump(t, 0.3, 1.6)
    p.add("fx", x=-40, y=-60 + (t - 0.3) * 30, sx=0.6 + 0.8 * d, sy=0.6 + 0.8 * d, r=w * 20)


@anim("DogSitEatQuick", 2.0, 1, events=[(0.0, "tailMove")])
def sit_eat_quick(t, p):
    sit_idle(p, t, 2.0)
    down = keys(t, [(0.0, 0), (0.25, 1), (1.7, 1), (2.0, 0)])
    p.add("neck", r=-20 * down).add("head", r=-20 * down, y=-10 * down)
    chew = abs(math.sin(t * 2 * math.pi * 3.5)) * down
    p.add("jaw", sy=1 + 0.35 * chew)
    p.add("head", y=chew * 3)
    ears(p, t, -0.2, 5 * down, 0.28)
    face(p, t, E_HAPPY if down > 0.5 else E_OPEN, M_OPEN if chew > 0.5 else M_CHEW)


@anim("DogSitBurp", 1.6, 1, events=[(0.0, "tailMove")])
def sit_burp(t, p):
    sit_idle(p, t, 1.6)
    b = bump(t, 0.35, 0.9)
    p.add("chest", sx=1 + 0.06 * b, sy=1 + 0.08 * b)
    p.add("head", r=10 * b, y=6 * b)
    p.add("jaw", sy=1 + 0.2 * b)
    ears(p, t, 0.7 * b, 0, 1)
    face(p, t, E_CLOSED if b > 0.3 else E_HAPPY, M_HOWL if b > 0.3 else M_SMILE, brows=0.6 * b)


# --- sleeping

def sleep_pose(p, t, period):
    lie(p)
    b = wave(t, period, 1.0)
    p.add("chest", sx=1 + 0.02 * b, sy=1 + 0.04 * b).add("body", sy=1 + 0.03 * b)
    p.add("head", r=1.5 * b)
    p.add("earNear", r=-20).add("earFar", r=10)


@anim("DogFallAsleep", 3.0, 0, events=[(0.0, "tailStopMove")])
def fall_asleep(t, p):
    sleep_pose(p, t, 3.0)
    face(p, t, E_CLOSED, M_CLOSED)
    p.show("fx", FX_Z if 0.6 <= t < 2.8 else -1)
    z = bump(t, 0.6, 2.8)
    p.add("fx", x=-10 + (t - 0.6) * 20, y=-50 + (t - 0.6) * 30, sx=0.5 + 0.6 * z, sy=0.5 + 0.6 * z, r=wave(t, 1.5, 10))


@anim("DogWakeUp", 2.5, 1, events=[(0.0, "tailStopMove"), (2.2, "tailMove")])
def wake_up(t, p):
    # from lying to sitting: eyes open, a big stretch and yawn, sits up
    if t < 1.4:
        sleep_pose(p, t, 3.0)
        lift = keys(t, [(0.3, 0), (0.7, 1)])
        p.add("head", r=14 * lift, y=14 * lift).add("neck", r=12 * lift, y=10 * lift)
        lidv = keys(t, [(0.3, 1.0), (0.8, 0.55), (1.0, 0.55), (1.3, 0.0)])
        face(p, t, E_CLOSED if t < 0.35 else E_OPEN, M_HOWL if 0.8 < t < 1.3 else M_CLOSED, lids=lidv)
        p.add("jaw", sy=1 + 0.4 * bump(t, 0.8, 1.3))
        p.add("earNear", r=12 * lift).add("earFar", r=-6 * lift)
    else:
        u = ease((t - 1.4) / 0.8)
        sit(p, SIT_TILT * u, LIE_DROP + (SIT_DROP - LIE_DROP) * u)
        if u < 0.5:
            p.show("legFN", 1).show("legFF", 1).show("pawFN", -1).show("pawFF", -1)
        p.add("root", y=bump(t, 1.4, 2.2) * 16)
        p.add("head", r=4 * (1 - u))
        ears(p, t, 0.6 * bump(t, 1.6, 2.5), 0, 1)
        face(p, t, E_HAPPY if t > 2.1 else E_OPEN, M_SMILE)


@anim("DogWakeUpBreath", 2.4, 0, events=[(0.0, "tailMove")])
def wake_up_breath(t, p):
    sit_idle(p, t, 2.4)
    ears(p, t, 0.15, 2.0, 2.4)
    p.add("head", r=wave(t, 2.4, 3, 0.25))
    face(p, t, E_OPEN, M_SMILE, blinks=(0.8, 1.9))


# ---------------------------------------------------------------- head-only and tail

HEAD_ANIMS = []


@anim("Happy", 1.0, 1, armature=HEAD_ANIMS)
def head_happy(t, p):
    hop = bump(t, 0.0, 0.5) + bump(t, 0.5, 1.0)
    p.add("head", y=hop * 12, r=wave(t, 0.5, 8), sy=1 + 0.04 * hop)
    ears(p, t, 1.0 * hop, 6, 0.5)
    face(p, t, E_HAPPY, M_SMILE, brows=0.6)


@anim("Sad", 1.6, 1, armature=HEAD_ANIMS)
def head_sad(t, p):
    down = keys(t, [(0.0, 0), (0.4, 1), (1.3, 1), (1.6, 0.6)])
    p.add("head", r=-10 * down + wave(t, 0.8, 5) * down, y=-8 * down)
    ears(p, t, -1.3 * down, 0, 1)
    face(p, t, E_SAD, M_SAD, brows=-1.0 * down)


TAIL_ANIMS = []


@anim("newAnimation", 0.6, 0, armature=TAIL_ANIMS)
def tail_wag(t, p):
    # starts and ends at rest so a stop at time 0 looks natural; the tip follows a little late
    p.add("tailBase", r=wave(t, 0.6, 24))
    p.add("tailTip", r=wave(t, 0.6, 18, -0.12))


# ---------------------------------------------------------------- sampling and writing

def r4(v):
    return round(v, 4)


def simplify(samples, tol):
    """Keeps the keys that a straight line between kept neighbours would miss by more than tol."""
    if len(samples) <= 2: return samples
    kept = [samples[0]]
    i = 0
    while i < len(samples) - 1:
        j = i + 2
        while j < len(samples):
            t0, v0 = samples[i]
            t1, v1 = samples[j]
            ok = True
            for k in range(i + 1, j):
                tk, vk = samples[k]
                u = (tk - t0) / (t1 - t0)
                for c in range(5):
                    if abs(v0[c] + (v1[c] - v0[c]) * u - vk[c]) > tol[c]:
                        ok = False
                        break
                if not ok: break
            if not ok: break
            j += 1
        kept.append(samples[j - 1])
        i = j - 1
    return kept


REST_SLOTS_DOG = {"legBN": 0, "legBF": 0, "legFN": 0, "legFF": 0,
                  "pawBN": 0, "pawBF": 0, "pawFN": 0, "pawFF": 0, "fx": -1}
REST_SLOTS_HEAD = {"eyeNear": 0, "eyeFar": 0, "lidNear": -1, "lidFar": -1, "mouth": 0}


def build_animation(name, duration, play_times, fn, events, bones, rest_slots):
    n = max(1, round(duration * FPS))
    times = [duration * i / n for i in range(n + 1)]
    bone_samples = {b: [] for b in bones}
    slot_samples = {s: [] for s in rest_slots}
    for t in times:
        p = Pose()
        fn(t, p)
        for b in bones:
            bone_samples[b].append((t, p.b.get(b, [0.0, 0.0, 0.0, 1.0, 1.0])))
        for s, d in rest_slots.items():
            slot_samples[s].append((t, p.s.get(s, d)))
        for b in p.b:
            if b not in bones: raise SystemExit(f"{name}: unknown bone {b}")
        for s in p.s:
            if s not in rest_slots: raise SystemExit(f"{name}: slot {s} is not switchable")
    tol = (0.25, 0.25, 0.25, 0.003, 0.003)
    bone_tls = []
    for b in bones:
        s = bone_samples[b]
        if all(abs(v[0]) < 1e-4 and abs(v[1]) < 1e-4 and abs(v[2]) < 1e-4 and abs(v[3] - 1) < 1e-5 and abs(v[4] - 1) < 1e-5 for _, v in s):
            continue
        frames = []
        for t, v in simplify(s, tol):
            f = {"time": r4(t)}
            if abs(v[0]) > 1e-4: f["x"] = r4(v[0] / U)
            if abs(v[1]) > 1e-4: f["y"] = r4(v[1] / U)
            if abs(v[2]) > 1e-4: f["rotation"] = round(v[2], 2)
            if abs(v[3] - 1) > 1e-5: f["scaleX"] = r4(v[3])
            if abs(v[4] - 1) > 1e-5: f["scaleY"] = r4(v[4])
            frames.append(f)
        bone_tls.append({"bone": b, "frames": frames})
    slot_tls = []
    for s, samples in slot_samples.items():
        # every switchable slot is keyed at 0 so a display left by the previous animation is reset
        frames = [{"time": 0, "displayIndex": samples[0][1], "easing": "step"}]
        for (t, i), (_, prev) in zip(samples[1:], samples):
            if i != prev: frames.append({"time": r4(t), "displayIndex": i, "easing": "step"})
        slot_tls.append({"slot": s, "frames": frames})
    return {"name": name, "duration": duration, "playTimes": play_times, "boneTimelines": bone_tls,
            "slotTimelines": slot_tls, "events": [{"time": t, "name": e} for t, e in events]}


def bone_json(name, parent, x, y, rot):
    b = {"name": name}
    if parent: b["parent"] = parent
    if x: b["x"] = r4(x / U)
    if y: b["y"] = r4(y / U)
    if rot: b["rotation"] = rot
    return b


def dog_armature(wear):
    bones = DOG_BONES + HEAD_BONES
    h = head_slots(wear, True)
    by = {s["name"]: s for s in h}
    slots = [
        slot("legBF", "legBF", leg_slot("", "", "Far", "haunch")["displays"]),
        slot("pawBF", "pawBF", [disp("pawFar")]),
        slot("legFF", "legFF", leg_slot("", "", "Far", "tucked")["displays"]),
        slot("pawFF", "pawFF", [disp("pawFar")]),
        by["earFar"],
        slot("body", "body", [disp("body")]),
        slot("legBN", "legBN", leg_slot("", "", "Near", "haunch")["displays"]),
        slot("pawBN", "pawBN", [disp("pawNear")]),
        slot("chest", "chest", [disp("chest")]),
        slot("legFN", "legFN", leg_slot("", "", "Near", "tucked")["displays"]),
        slot("pawFN", "pawFN", [disp("pawNear")]),
        slot("neck", "neck", [disp("neck")]),
        # the collar goes round the neck under the chin: a lowered head covers its top
        wearable_slot("Collar", "collar", wear["Collar"], 0.55, 0.56),
    ] + [s for s in h if s["name"] != "earFar"] + [
        wearable_slot("Glasses", "glasses", wear["Glasses"], 0.5, 0.56),
        wearable_slot("Hat", "hat", wear["Hat"], 0.12, 0.72),
        slot("fx", "fx", [disp(f) for f in FX], -1),
    ]
    names = [b[0] for b in bones]
    rest = dict(REST_SLOTS_DOG, **REST_SLOTS_HEAD)
    return {"name": "Dog", "frameRate": FPS, "bones": [bone_json(*b) for b in bones], "slots": slots,
            "animations": [build_animation(*a, names, rest) for a in DOG_ANIMS]}


def head_armature(wear):
    bones = [("root", None, 0, 0, 0), ("head", "root", 0, -52, 0)] + [b for b in HEAD_BONES if b[0] != "fx"]
    slots = head_slots(wear, False) + [
        wearable_slot("Glasses", "glasses", wear["Glasses"], 0.5, 0.56),
        wearable_slot("Hat", "hat", wear["Hat"], 0.12, 0.72),
    ]
    names = [b[0] for b in bones]
    return {"name": "PetHead", "frameRate": FPS, "bones": [bone_json(*b) for b in bones], "slots": slots,
            "animations": [build_animation(*a, names, REST_SLOTS_HEAD) for a in HEAD_ANIMS]}


def tail_armature():
    bones = [("root", None, 0, 0, 0), ("tailBase", "root", 0, 0, 18), ("tailTip", "tailBase", -20, 55, 0)]
    slots = [slot("tailBase", "tailBase", [disp("tailBase")]), slot("tailTip", "tailTip", [disp("tailTip")])]
    names = [b[0] for b in bones]
    return {"name": "DogTail", "frameRate": FPS, "bones": [bone_json(*b) for b in bones], "slots": slots,
            "animations": [build_animation(*a, names, {}) for a in TAIL_ANIMS]}


def main():
    wear = load_wearables()
    data = {"armatures": [dog_armature(wear), tail_armature(), head_armature(wear)]}
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as fh:
        json.dump(data, fh, separators=(",", ":"))
        fh.write("\n")
    print(OUT, os.path.getsize(OUT), "bytes,", len(DOG_ANIMS), "dog animations")


if __name__ == "__main__":
    main()

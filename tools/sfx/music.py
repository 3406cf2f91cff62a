"""The three music loops: "bg" (home, cheerful), "CalcBG" (tests, calm and focused) and
"Playtime" (mini-games, bouncy).

Each loop is a whole number of bars rendered onto a circle: a note still sounding at the end
continues at the start, so the loop's end runs into its start without a seam.
"""
import math

from synth import (RATE, samples, midi_hz, curve, env_perc, env_adsr, osc, partials, marimba, bell, pluck,
                   noise, lowpass, bandpass, highpass, mul, add, mix_into, echo_loop, reverb_loop)


class Loop:
    def __init__(self, bpm, beats):
        self.beat = 60.0 / bpm
        self.beats = beats
        self.n = samples(beats * self.beat)
        self.tracks = {}

    def track(self, name):
        return self.tracks.setdefault(name, [0.0] * self.n)

    def put(self, name, beat, x, gain=1.0):
        mix_into(self.track(name), x, beat * self.beat, gain, wrap=True)

    def mix(self, gains, echoes=None):
        out = [0.0] * self.n
        for name, t in self.tracks.items():
            if echoes and name in echoes:
                delay, fb = echoes[name]
                t = echo_loop(t, delay * self.beat, fb, 3)
            g = gains.get(name, 1.0)
            for i, v in enumerate(t):
                out[i] += v * g
        return out


def soft_kick(seconds=0.22):
    n = samples(seconds)
    return mul(osc(n, curve(n, [(0, 130), (0.08, 58), (seconds, 48)], "exp")), env_perc(n, 0.002, 0.08))


def shaker(rng, seconds=0.06):
    n = samples(seconds)
    return mul(highpass(bandpass(noise(n, rng), 6000, 1.0), 3000), env_perc(n, 0.004, 0.018))


def soft_clap(rng, seconds=0.12):
    n = samples(seconds)
    body = mul(bandpass(noise(n, rng), 1700, 0.9), env_perc(n, 0.002, 0.035))
    tone = mul(osc(n, 210), env_perc(n, 0.002, 0.03))
    return add(body, [v * 0.3 for v in tone])


def pad_tone(freq, seconds, rng):
    n = samples(seconds)
    x = add(osc(n, freq * 0.998), osc(n, freq * 1.003, phase=rng.random()),
            [v * 0.25 for v in osc(n, freq * 2.0, "tri")])
    x = lowpass(x, 1800.0)
    return mul(x, env_adsr(n, 0.45, 0.3, 0.8, 0.7))


def soft_bass(freq, seconds):
    n = samples(seconds)
    x = add(osc(n, freq, "tri"), [v * 0.4 for v in osc(n, freq)])
    x = lowpass(x, 700.0)
    return mul(x, env_adsr(n, 0.02, 0.2, 0.7, 0.3))


def m(note):
    return midi_hz(note)


# ---- home: C major, 100 bpm, 8 bars ---------------------------------------------------------

def bg(rng):
    L = Loop(100, 32)
    chords = [(48, (64, 67, 72)), (45, (64, 69, 72)), (41, (65, 69, 72)), (43, (62, 67, 71)),
              (48, (64, 67, 72)), (45, (64, 69, 72)), (50, (65, 69, 74)), (43, (62, 65, 71))]
    melody = [
        (0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 0.5, 79), (3.5, 0.5, 76),
        (4, 1, 81), (5, 1, 84), (6, 2, 76),
        (8, 0.5, 77), (8.5, 0.5, 81), (9, 0.5, 84), (9.5, 0.5, 81), (10, 2, 79),
        (12, 1, 74), (13, 1, 79), (14, 1, 83), (15, 1, 86),
        (16, 1.5, 88), (17.5, 0.5, 86), (18, 1, 84), (19, 1, 79),
        (20, 1, 81), (21, 1, 84), (22, 1, 88), (23, 1, 84),
        (24, 1, 77), (25, 0.5, 81), (25.5, 0.5, 86), (26, 1, 84), (27, 1, 81),
        (28, 1, 83), (29, 1, 86), (30, 2, 79),
    ]
    for b, d, note in melody:
        L.put("melody", b, marimba(m(note), max(0.5, d * L.beat * 1.6)), 0.9)
    for bar, (root, triad) in enumerate(chords):
        b0 = bar * 4
        # bouncy bass: root, fifth on the off-beat, root, octave
        for off, interval, g in ((0, 0, 1.0), (1.5, 7, 0.7), (2, 0, 0.9), (3, 12, 0.7)):
            L.put("bass", b0 + off, lowpass(pluck(m(root + interval), L.beat * 1.2, rng, damp=0.7, bright=0.3), 1200.0), g)
        for off in (1, 3):
            for note in triad:
                L.put("chords", b0 + off, bell(m(note), L.beat * 0.9, 0.5), 0.3)
        L.put("sparkle", b0, bell(m(triad[-1] + 12), 1.2), 0.4)
        for k in range(8):
            L.put("shaker", b0 + k * 0.5, shaker(rng), 1.0 if k % 2 else 0.55)
        for off in (0, 2):
            L.put("kick", b0 + off, soft_kick(), 1.0)
    return L.mix({"melody": 1.0, "bass": 0.55, "chords": 0.5, "sparkle": 0.25, "shaker": 0.12, "kick": 0.35},
                 echoes={"melody": (0.75, 0.22), "sparkle": (0.5, 0.3)})


# ---- tests: F major, 80 bpm, 8 bars, calm ---------------------------------------------------

def calc_bg(rng):
    L = Loop(80, 32)
    chords = [(41, (65, 69, 72, 76)), (38, (62, 65, 69, 72)), (46, (65, 70, 74, 69)), (48, (67, 72, 74, 79)),
              (41, (65, 69, 72, 76)), (45, (64, 67, 69, 72)), (46, (65, 70, 74, 69)), (48, (64, 67, 72, 79))]
    for bar, (root, tones) in enumerate(chords):
        b0 = bar * 4
        L.put("bass", b0, soft_bass(m(root), 4 * L.beat), 1.0)
        for note in tones[:3]:
            L.put("pad", b0, pad_tone(m(note), 4 * L.beat + 0.3, rng), 0.35)
        order = [0, 1, 2, 3, 2, 1, 2, 3]
        for k, idx in enumerate(order):
            L.put("arp", b0 + k * 0.5, bell(m(tones[idx] + 12), L.beat * 1.4, 0.4), 0.55 if k % 2 else 0.8)
    tune = [(16, 3, 81), (19, 1, 79), (20, 4, 76), (24, 2, 77), (26, 2, 81), (28, 4, 79)]
    for b, d, note in tune:
        L.put("tune", b, marimba(m(note), d * L.beat * 0.9, 0.6), 0.8)
    return L.mix({"bass": 0.5, "pad": 0.6, "arp": 0.45, "tune": 0.9}, echoes={"arp": (0.75, 0.25), "tune": (1.0, 0.25)})


# ---- mini-games: G major, 120 bpm, 8 bars, bouncy -------------------------------------------

def playtime(rng):
    L = Loop(120, 32)
    chords = [(43, (67, 71, 74)), (40, (67, 71, 76)), (36, (67, 72, 76)), (38, (66, 69, 74)),
              (43, (67, 71, 74)), (40, (67, 71, 76)), (36, (64, 67, 72)), (38, (66, 69, 72))]
    melody = [
        (0, 0.5, 79), (0.5, 0.5, 83), (1, 0.5, 86), (2, 0.5, 83), (2.5, 1, 86), (3.5, 0.5, 88),
        (4, 0.5, 86), (4.5, 0.5, 83), (5, 1, 79), (6, 0.5, 83), (6.5, 1.5, 88),
        (8, 0.5, 84), (8.5, 0.5, 88), (9, 0.5, 91), (10, 0.5, 88), (10.5, 0.5, 84), (11, 1, 88),
        (12, 0.5, 86), (12.5, 0.5, 81), (13, 0.5, 78), (13.5, 0.5, 81), (14, 2, 86),
        (16, 0.5, 91), (16.5, 0.5, 86), (17, 0.5, 83), (17.5, 0.5, 86), (18.5, 1.5, 91),
        (20, 0.5, 88), (20.5, 0.5, 86), (21, 0.5, 83), (22, 0.5, 86), (22.5, 1.5, 83),
        (24, 0.5, 84), (24.5, 0.5, 83), (25, 0.5, 79), (25.5, 0.5, 76), (26, 1, 79), (27, 1, 84),
        (28, 0.5, 81), (28.5, 0.5, 84), (29, 0.5, 86), (29.5, 0.5, 84), (30, 1, 81), (31, 1, 78),
    ]
    for b, d, note in melody:
        L.put("melody", b, marimba(m(note), max(0.35, d * L.beat * 1.5), 1.2), 0.9)
    for bar, (root, triad) in enumerate(chords):
        b0 = bar * 4
        for k in range(8):
            interval = 12 if k % 2 else 0
            L.put("bass", b0 + k * 0.5, lowpass(pluck(m(root + interval), L.beat * 0.45, rng, damp=0.9, bright=0.4), 1500.0),
                  1.0 if k % 2 == 0 else 0.75)
        for off in (0, 1, 2, 3):
            L.put("kick", b0 + off, soft_kick(0.18), 1.0 if off % 2 == 0 else 0.6)
        for off in (1, 3):
            L.put("clap", b0 + off, soft_clap(rng), 1.0)
        for k in range(8):
            L.put("shaker", b0 + k * 0.5 + 0.25, shaker(rng, 0.04), 0.8)
        for k, note in enumerate(triad + (triad[1],)):
            L.put("arp", b0 + 0.5 + k, bell(m(note + 12), L.beat * 0.8, 0.6), 0.45)
    return L.mix({"melody": 1.0, "bass": 0.5, "kick": 0.4, "clap": 0.18, "shaker": 0.1, "arp": 0.35},
                 echoes={"melody": (0.5, 0.18)})


def with_room(track, wet):
    return lambda rng: reverb_loop(track(rng), wet)


TRACKS = {"bg": with_room(bg, 0.5), "CalcBG": with_room(calc_bg, 0.7), "Playtime": with_room(playtime, 0.35)}

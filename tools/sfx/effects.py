"""Every sound effect of the game, by the name the game plays it under ("SFX/" + name).

Interface sounds are marimba and bell tones; nature and objects are shaped noise; the dog's voice
comes from voice.py. Each builder gets its own seeded random source and returns raw samples;
make_sounds.py matches their loudness.
"""
import math

from synth import (RATE, samples, silence, midi_hz, curve, env_perc, env_adsr, fade_tail, fade_head,
                   osc, partials, marimba, bell, noise, lowpass, highpass, bandpass, mul, add,
                   mix_into, echo)
from voice import voice, bark, yip, whine

# Scale steps used by the interface chimes (C major, from C6).
C6 = 84


def note(m):
    return midi_hz(m)


def seq(events, seconds):
    """Places (time, samples, gain) events on a silent track."""
    out = silence(seconds)
    for t, x, g in events:
        mix_into(out, x, t, g)
    return out


def swish(rng, seconds, f_from, f_to, q=1.5, shape=None):
    n = samples(seconds)
    x = noise(n, rng)
    x = bandpass(x, curve(n, [(0, f_from), (seconds, f_to)], "exp"), q)
    env = curve(n, shape or [(0, 0), (seconds * 0.4, 1), (seconds, 0)], "smooth")
    return mul(x, env)


def knock(rng, freq=900.0, body=180.0, seconds=0.12):
    """A soft wooden knock: a short resonant noise tap over a low body tone."""
    n = samples(seconds)
    tap = mul(bandpass(noise(n, rng), freq, 6.0), env_perc(n, 0.001, 0.012))
    thud = mul(osc(n, body), env_perc(n, 0.002, 0.035))
    return add([v * 2.0 for v in tap], [v * 0.6 for v in thud])


def rustle(rng, seconds, center=2600.0, rate=18.0):
    """Leaves: band-passed noise with a random flutter."""
    n = samples(seconds)
    x = bandpass(noise(n, rng), center, 1.2)
    flutter = [0.0] * n
    level = 0.0
    step = max(1, int(RATE / rate))
    for i in range(n):
        if i % step == 0:
            level = 0.3 + 0.7 * rng.random()
        flutter[i] = level
    flutter = lowpass(flutter, rate * 1.5)
    env = curve(n, [(0, 0), (seconds * 0.15, 1), (seconds * 0.6, 0.7), (seconds, 0)], "smooth")
    return mul(mul(x, flutter), env)


def blip(f_from, f_to, seconds, decay=None, shape="sine"):
    n = samples(seconds)
    x = osc(n, curve(n, [(0, f_from), (seconds, f_to)], "exp"), shape)
    return mul(x, env_perc(n, 0.002, decay or seconds * 0.4))


def chime(m1, m2, gap=0.08, seconds=0.9):
    return seq([(0, bell(note(m1), seconds * 0.8), 0.8), (gap, bell(note(m2), seconds - gap), 1.0)], seconds)


def thump(rng, seconds=0.09, body=95.0):
    n = samples(seconds)
    low = mul(osc(n, curve(n, [(0, body * 1.6), (seconds, body)], "exp")), env_perc(n, 0.002, 0.03))
    pad = mul(lowpass(noise(n, rng), 900.0), env_perc(n, 0.001, 0.015))
    return add(low, [v * 1.5 for v in pad])


# ---- interface ------------------------------------------------------------------------------

def button(r):
    return seq([(0, marimba(note(C6), 0.3), 1.0), (0, bell(note(C6 + 12), 0.2), 0.12)], 0.3)


def select(r):
    return seq([(0, marimba(note(79), 0.25), 0.8), (0.06, marimba(note(C6), 0.3), 1.0)], 0.36)


def switch(r):
    return seq([(0, swish(r, 0.16, 1500, 4500, 1.2), 0.35), (0.05, marimba(note(88), 0.25), 1.0)], 0.32)


def message(r):
    return chime(88, 93, 0.09, 0.8)


def send(r):
    return seq([(0, swish(r, 0.32, 600, 3200, 2.0), 0.6), (0.22, bell(note(96), 0.6), 0.8)], 0.85)


def page(r):
    x = swish(r, 0.38, 4000, 1500, 0.9, [(0, 0), (0.08, 1), (0.2, 0.6), (0.38, 0)])
    return seq([(0, highpass(x, 900.0), 1.0), (0.3, knock(r, 2500, 300, 0.05), 0.2)], 0.42)


def beep(r):
    def tone(f):
        n = samples(0.09)
        return mul(add(osc(n, f), [v * 0.2 for v in osc(n, f * 2)]), env_adsr(n, 0.008, 0.02, 0.8, 0.03))
    return seq([(0, tone(1320), 1.0), (0.14, tone(1320), 1.0)], 0.26)


def countdown(r):
    return seq([(0, marimba(note(81), 0.35), 1.0), (0, knock(r, 1800, 440, 0.06), 0.4)], 0.36)


def countdown2(r):
    return seq([(0, bell(note(m), 1.0), 0.6) for m in (84, 88, 91, 96)] +
               [(0, marimba(note(84), 0.5), 0.8)], 1.0)


def correct(r):
    return chime(84, 91, 0.08, 0.85)


def correct_n(k):
    scale = [84, 86, 88, 89, 91, 93, 95, 96, 98]
    def build(r):
        lo, hi = scale[k], scale[k + 2]
        return seq([(0, bell(note(lo), 0.7), 0.8), (0.07, bell(note(hi), 0.8), 1.0),
                    (0.07, marimba(note(hi - 12), 0.4), 0.4)], 0.9)
    return build


def wrong(r):
    def boop(m):
        n = samples(0.26)
        f = note(m)
        x = osc(n, curve(n, [(0, f * 1.02), (0.26, f * 0.94)]), "tri")
        x = lowpass(x, 900.0)
        return mul(x, env_adsr(n, 0.01, 0.08, 0.6, 0.1))
    return seq([(0, boop(64), 1.0), (0.2, boop(60), 1.0)], 0.5)


def level_success(r):
    events = [(i * 0.12, marimba(note(m), 0.5), 0.9) for i, m in enumerate((72, 76, 79, 84))]
    events += [(i * 0.12, bell(note(m + 12), 0.5), 0.3) for i, m in enumerate((72, 76, 79, 84))]
    events += [(0.5, bell(note(m), 1.6), 0.55) for m in (84, 88, 91)]
    events += [(0.6 + i * 0.09, bell(note(m), 0.5), 0.25) for i, m in enumerate((96, 100, 103, 108))]
    return seq(events, 2.1)


def level_fail(r):
    def wah(m, seconds, vib=0.0):
        n = samples(seconds)
        f = note(m)
        pitch = [f * (1 + vib * math.sin(2 * math.pi * 5.5 * i / RATE)) for i in range(n)]
        x = osc(n, pitch, "saw")
        x = lowpass(x, curve(n, [(0, 350), (seconds * 0.3, 1400), (seconds, 500)], "exp"))
        x = lowpass(x, 1800.0)
        return mul(x, env_adsr(n, 0.02, 0.1, 0.8, seconds * 0.4))
    return seq([(0, wah(67, 0.32), 1.0), (0.34, wah(66, 0.32), 1.0), (0.68, wah(65, 0.32), 1.0),
                (1.02, wah(64, 0.9, 0.012), 1.0)], 2.0)


def gold(r):
    return seq([(0, bell(note(95), 0.4, 1.2), 0.8), (0.07, bell(note(100), 0.5, 1.2), 1.0)], 0.6)


def diamond(r):
    return seq([(i * 0.045, bell(note(m), 0.5), 1.0 - i * 0.1) for i, m in enumerate((100, 104, 107, 112))], 0.75)


def diamond3(r):
    x = seq([(i * 0.05, bell(note(m), 0.45), 0.9) for i, m in enumerate((96, 103, 100, 108, 105))], 0.7)
    return echo(x, 0.11, 0.3, 2)


def chichin(r):
    cha = mul(bandpass(noise(samples(0.07), r), 4200, 1.5), env_perc(samples(0.07), 0.002, 0.02))
    ring = add(bell(note(100), 0.8, 1.3), [v * 0.7 for v in bell(note(105), 0.8, 1.3)])
    return seq([(0, cha, 0.8), (0.08, ring, 1.0)], 0.9)


def grow(r):
    return seq([(0, marimba(note(96), 0.09), 1.0)], 0.1)


def appear(r):
    return seq([(0, blip(300, 900, 0.14), 1.0), (0.09, marimba(note(91), 0.3), 0.7)], 0.4)


def mushroom(r):
    n = samples(0.4)
    base = curve(n, [(0, 420), (0.12, 1000), (0.4, 900)], "exp")
    wob = [b * (1 + 0.06 * math.sin(2 * math.pi * 14 * i / RATE)) for i, b in enumerate(base)]
    boing = mul(osc(n, wob), env_perc(n, 0.003, 0.15))
    return seq([(0, boing, 1.0), (0.12, bell(note(91), 0.4), 0.5)], 0.5)


def bubble(k):
    base = (480, 580, 690, 820, 960)[k]
    def build(r):
        pop = blip(base, base * 2.3, 0.07, 0.035)
        click = mul(bandpass(noise(samples(0.01), r), 3000, 2), env_perc(samples(0.01), 0.0005, 0.003))
        return seq([(0, pop, 1.0), (0.055, click, 0.2)], 0.1)
    return build


# ---- nature and objects ---------------------------------------------------------------------

def bird2(r):
    def chirp(f1, f2, seconds):
        n = samples(seconds)
        x = osc(n, curve(n, [(0, f1), (seconds * 0.6, f2), (seconds, f2 * 0.9)], "exp"))
        return mul(x, env_adsr(n, 0.005, 0.02, 0.8, seconds * 0.4))
    events = [(0.0, chirp(2800, 4200, 0.07), 1.0), (0.11, chirp(3000, 4400, 0.07), 1.0),
              (0.26, chirp(3600, 2600, 0.12), 0.9)]
    events += [(0.42 + i * 0.045, chirp(3800, 4300, 0.03), 0.6) for i in range(5)]
    return seq(events, 0.72)


def butterfly(r):
    pent = [96, 98, 100, 103, 105, 108]
    events = [(i * 0.11 + r.uniform(0, 0.03), bell(note(r.choice(pent)), 0.35), 0.5) for i in range(8)]
    out = seq(events, 1.2)
    flutter = rustle(r, 1.0, 3500, 24.0)
    return mix_into(out, flutter, 0.0, 0.35)


def leaf(r):
    return seq([(0, rustle(r, 0.4, 3000, 20.0), 1.0), (0.05, bell(note(103), 0.3), 0.12)], 0.45)


def bush(r):
    return seq([(0, rustle(r, 0.6, 2400, 16.0), 1.0), (0.1, rustle(r, 0.4, 1500, 12.0), 0.5)], 0.65)


def branch(r):
    return seq([(0, knock(r, 700, 200, 0.12), 1.0), (0.09, knock(r, 800, 230, 0.12), 0.7),
                (0.05, rustle(r, 0.5, 2200, 18.0), 0.6)], 0.6)


def bottle(r):
    tink = partials(samples(0.5), 1600, [1.0, 2.32, 4.25], [1.0, 0.5, 0.2], [0.12, 0.06, 0.03])
    tonk = mul(osc(samples(0.15), 520), env_perc(samples(0.15), 0.002, 0.04))
    return seq([(0, tink, 0.9), (0, tonk, 0.5), (0.12, tink[:samples(0.3)], 0.25)], 0.55)


def hat(r):
    n = samples(0.35)
    base = curve(n, [(0, 260), (0.35, 520)], "exp")
    wob = [b * (1 + 0.08 * math.sin(2 * math.pi * 16 * i / RATE)) for i, b in enumerate(base)]
    boing = mul(osc(n, wob, "tri"), env_perc(n, 0.004, 0.14))
    return seq([(0, lowpass(boing, 1500), 1.0), (0.05, marimba(note(84), 0.3), 0.5)], 0.4)


def lamp(r):
    def click():
        n = samples(0.012)
        return mul(bandpass(noise(n, r), 3500, 3.0), env_perc(n, 0.0005, 0.003))
    return seq([(0, click(), 1.0), (0.05, click(), 0.7), (0.02, blip(1500, 1500, 0.05, 0.02), 0.15)], 0.12)


def curtain(r):
    return swish(r, 0.7, 700, 2600, 0.8, [(0, 0), (0.25, 1), (0.5, 0.6), (0.7, 0)])


def draw(r):
    n = samples(0.45)
    slide = lowpass(noise(n, r), 600.0)
    stick = [0.5 + 0.5 * math.sin(2 * math.pi * 26 * i / RATE) ** 2 for i in range(n)]
    slide = mul(mul(slide, stick), curve(n, [(0, 0), (0.05, 1), (0.4, 0.8), (0.45, 0)]))
    return seq([(0, slide, 1.0), (0.42, knock(r, 600, 150, 0.15), 0.8)], 0.6)


def photo_frame(r):
    n = samples(0.3)
    creak = mul(lowpass(osc(n, [380 + 40 * math.sin(2 * math.pi * 9 * i / RATE) for i in range(n)], "saw"), 900),
                curve(n, [(0, 0), (0.08, 0.3), (0.3, 0)]))
    return seq([(0, knock(r, 1100, 260, 0.1), 1.0), (0.14, knock(r, 950, 240, 0.1), 0.7), (0.05, creak, 0.3)], 0.4)


def water_splash(r):
    n = samples(0.5)
    body = mul(bandpass(noise(n, r), curve(n, [(0, 2500), (0.5, 800)], "exp"), 1.0), env_perc(n, 0.004, 0.12))
    events = [(0, body, 1.0)]
    for i in range(5):
        f = r.uniform(700, 1400)
        events.append((0.06 + i * r.uniform(0.04, 0.08), blip(f, f * 1.8, 0.05, 0.025), 0.35))
    return seq(events, 0.6)


def fly_buzz(r):
    """A seamless 2 s loop: every modulation makes whole cycles, and the filters run past their start-up."""
    period = 2.0
    n = samples(period)
    total = n * 3
    pitch = [205 + 12 * math.sin(2 * math.pi * 1.5 * i / RATE) + 6 * math.sin(2 * math.pi * 4.0 * i / RATE)
             for i in range(total)]
    x = osc(total, pitch, "saw")
    x = lowpass(bandpass(x, 900.0, 1.2), 2000.0)
    amp = [0.55 + 0.45 * (0.5 + 0.5 * math.sin(2 * math.pi * 0.5 * i / RATE)) for i in range(total)]
    x = mul(x, amp)
    return x[n:2 * n]


def clock(r):
    events = []
    t = 0.0
    k = 0
    while t < 1.6:
        if not (0.75 < t < 0.9):
            events.append((t, bell(note(100 if k % 2 else 97), 0.09, 0.6), 0.5))
        t += 1.0 / 16
        k += 1
    return seq(events, 1.8)


def spring(r):
    n = samples(0.8)
    pitch = [170 * (1 + 0.5 * math.exp(-i / (0.25 * RATE)) * math.sin(2 * math.pi * 11 * i / RATE)) for i in range(n)]
    x = add(osc(n, pitch), [v * 0.3 for v in osc(n, [p * 2 for p in pitch])])
    return mul(x, env_perc(n, 0.003, 0.3))


def faint(r):
    n = samples(0.9)
    pitch = [p * (1 + 0.03 * math.sin(2 * math.pi * 6 * i / RATE))
             for i, p in enumerate(curve(n, [(0, 1400), (0.9, 320)], "exp"))]
    slide = mul(add(osc(n, pitch), [v * 0.15 for v in osc(n, [p * 2 for p in pitch])]),
                env_adsr(n, 0.02, 0.1, 0.8, 0.25))
    stars = [(0.9 + i * 0.12, bell(note(m), 0.4), 0.35) for i, m in enumerate((103, 100, 103, 100))]
    return seq([(0, slide, 1.0)] + stars, 1.6)


# ---- the dog --------------------------------------------------------------------------------

def woof(r):
    return seq([(0, bark(r, 0.28, 420, 250), 1.0)], 0.34)


def dog_sit_woof(r):
    return seq([(0, bark(r, 0.24, 500, 300), 1.0)], 0.3)


def dog_stand_woof(r):
    return seq([(0, bark(r, 0.26, 440, 270), 1.0), (0.34, bark(r, 0.28, 410, 250), 0.9)], 0.7)


def pant(r, seconds, count, depth=1.0):
    out = silence(seconds)
    cycle = seconds / count
    for k in range(count):
        t = k * cycle
        ex = voice(cycle * 0.45, pitch=[(0, 300), (cycle * 0.45, 260)],
                   formants=[(0, 800, 1500, 2600), (cycle * 0.45, 700, 1400, 2500)],
                   amp=[(0, 0), (0.02, 1), (cycle * 0.3, 0.6), (cycle * 0.45, 0)], rng=r, breath=0.85 * depth + 0.1,
                   jitter=0.02)
        inh = voice(cycle * 0.35, pitch=[(0, 320), (cycle * 0.35, 330)],
                    formants=[(0, 1200, 2200, 3200), (cycle * 0.35, 1300, 2300, 3200)],
                    amp=[(0, 0), (0.03, 0.6), (cycle * 0.35, 0)], rng=r, breath=0.95, jitter=0.02)
        mix_into(out, ex, t, 1.0)
        mix_into(out, inh, t + cycle * 0.5, 0.7)
    return out


def dog_breath(r):
    return pant(r, 1.6, 5)


def dog_breath2(r):
    """Sniffing: three quick sniffs through the nose, then a soft puff out."""
    def sniff():
        n = samples(0.07)
        x = bandpass(noise(n, r), curve(n, [(0, 2600), (0.07, 3800)], "exp"), 2.0)
        return mul(x, curve(n, [(0, 0), (0.015, 1), (0.07, 0)], "smooth"))
    puff = mul(lowpass(noise(samples(0.3), r), 1200), curve(samples(0.3), [(0, 0), (0.05, 0.6), (0.3, 0)], "smooth"))
    return seq([(0, sniff(), 1.0), (0.12, sniff(), 0.9), (0.24, sniff(), 1.0), (0.5, puff, 0.8)], 0.85)


def dog_sit_dry(r):
    n = samples(0.9)
    shake = mul(lowpass(noise(n, r), 2500), [0.3 + 0.7 * abs(math.sin(2 * math.pi * 7 * i / RATE)) for i in range(n)])
    shake = mul(shake, curve(n, [(0, 0), (0.1, 1), (0.7, 0.8), (0.9, 0)], "smooth"))
    brr = voice(0.6, pitch=[(0, 160), (0.6, 140)], formants=[(0, 400, 900, 2300), (0.6, 380, 850, 2300)],
                amp=[(0, 0), (0.05, 1), (0.5, 0.8), (0.6, 0)], rng=r, breath=0.2, rough=0.9)
    return seq([(0, shake, 1.0), (0.15, brr, 0.5)], 0.95)


def dog_sit_happy(r):
    return seq([(0.0, yip(r, 600, 720), 1.0), (0.16, yip(r, 650, 780), 1.0), (0.32, yip(r, 700, 880, 0.16), 1.0),
                (0.55, pant(r, 0.5, 2), 0.5)], 1.05)


def dog_sit_nod2(r):
    def hum(a, b, s):
        return voice(s, pitch=[(0, a), (s, b)], formants=[(0, 280, 1000, 2400), (s, 300, 1100, 2400)],
                     amp=[(0, 0), (0.04, 1), (s * 0.7, 0.8), (s, 0)], rng=r, breath=0.08, jitter=0.01,
                     gains=(1.0, 0.3, 0.1))
    return seq([(0, hum(300, 330, 0.2), 1.0), (0.26, hum(320, 390, 0.3), 1.0)], 0.62)


def dog_sleep(r):
    inhale = voice(1.0, pitch=[(0, 70), (1.0, 78)], formants=[(0, 350, 800, 2200), (1.0, 400, 900, 2200)],
                   amp=[(0, 0), (0.4, 0.8), (0.8, 1), (1.0, 0)], rng=r, breath=0.5, rough=0.8, jitter=0.01)
    inhale = lowpass(inhale, 1200)
    n = samples(0.9)
    whistle = mul(bandpass(noise(n, r), curve(n, [(0, 1500), (0.9, 1900)]), 9.0),
                  curve(n, [(0, 0), (0.2, 0.8), (0.9, 0)], "smooth"))
    puff = mul(lowpass(noise(n, r), 700), curve(n, [(0, 0), (0.1, 1), (0.9, 0)], "smooth"))
    return seq([(0, inhale, 1.0), (1.25, whistle, 0.5), (1.25, puff, 0.6)], 2.4)


def dog_eat(r):
    out = silence(1.05)
    t = 0.0
    for k in range(4):
        crunch = mul(bandpass(noise(samples(0.06), r), 1600, 1.2), env_perc(samples(0.06), 0.002, 0.02))
        mix_into(out, crunch, t, 1.0)
        mix_into(out, thump(r, 0.08, 110), t, 0.6)
        smack = mul(bandpass(noise(samples(0.02), r), 2800, 3), env_perc(samples(0.02), 0.001, 0.005))
        mix_into(out, smack, t + 0.09, 0.4)
        t += r.uniform(0.2, 0.26)
    return out


def dog_sit_howling(r):
    s = 1.8
    return voice(s, pitch=[(0, 380), (0.35, 620), (1.3, 600), (s, 440)],
                 formants=[(0, 800, 1300, 2600), (0.4, 600, 1000, 2500), (1.0, 420, 850, 2400), (s, 380, 800, 2300)],
                 amp=[(0, 0), (0.1, 0.8), (0.4, 1), (1.3, 0.85), (s, 0)], rng=r, breath=0.12, jitter=0.02,
                 vibrato=(5.0, 0.02))


def dog_stand_unhappy(r):
    a = whine(r, 0.55, [(0, 880), (0.25, 1080), (0.55, 860)], [(0, 0), (0.06, 1), (0.4, 0.8), (0.55, 0)])
    b = whine(r, 0.5, [(0, 920), (0.2, 1000), (0.5, 780)], [(0, 0), (0.06, 0.8), (0.35, 0.6), (0.5, 0)])
    return seq([(0, a, 1.0), (0.7, b, 0.9)], 1.3)


def dog_sad2(r):
    a = whine(r, 0.4, [(0, 1000), (0.4, 780)], [(0, 0), (0.05, 1), (0.4, 0)], (7.0, 0.035))
    b = whine(r, 0.55, [(0, 850), (0.55, 600)], [(0, 0), (0.06, 0.9), (0.55, 0)], (6.0, 0.04))
    return seq([(0, a, 1.0), (0.45, b, 1.0)], 1.05)


def burp(r):
    s = 0.55
    return voice(s, pitch=[(0, 120), (0.1, 110), (s, 88)],
                 formants=[(0, 400, 800, 2300), (0.1, 550, 950, 2400), (0.45, 500, 900, 2300), (s, 300, 700, 2200)],
                 amp=[(0, 0), (0.03, 1), (0.4, 0.8), (s, 0)], rng=r, breath=0.2, rough=0.85, jitter=0.03)


def paws(r, seconds, pattern, body=90.0):
    out = silence(seconds)
    for t, g in pattern:
        mix_into(out, thump(r, 0.08, body), t, g)
        click = mul(bandpass(noise(samples(0.008), r), 3200, 3), env_perc(samples(0.008), 0.0005, 0.002))
        mix_into(out, click, t + 0.005, 0.15 * g)
    return out


def dog_run(r):
    gallop = [(0.0, 1.0), (0.07, 0.8), (0.14, 1.0), (0.42, 1.0), (0.49, 0.8), (0.56, 1.0)]
    out = paws(r, 0.9, gallop)
    return mix_into(out, pant(r, 0.8, 3, 0.8), 0.05, 0.25)


def dog_run2(r):
    gallop = [(k * 0.21 + d, g) for k in range(3) for d, g in ((0.0, 1.0), (0.06, 0.8), (0.12, 1.0))]
    out = paws(r, 0.75, gallop, 100.0)
    return mix_into(out, swish(r, 0.5, 800, 2000, 1.0), 0.1, 0.3)


def dog_jump(r):
    hup = voice(0.13, pitch=[(0, 480), (0.13, 640)], formants=[(0, 500, 1200, 2600), (0.13, 700, 1500, 2800)],
                amp=[(0, 0), (0.01, 1), (0.13, 0)], rng=r, breath=0.3)
    return seq([(0, hup, 1.0), (0.05, swish(r, 0.3, 600, 2500, 1.5), 0.5)], 0.4)


def dog_happy_jump(r):
    return seq([(0, yip(r, 700, 900, 0.14), 1.0), (0.1, spring(r)[:samples(0.5)], 0.35),
                (0.2, yip(r, 760, 980, 0.14), 0.9)], 0.6)


def dog_walk(r):
    steps = [(k * 0.25, 0.8 if k % 2 else 1.0) for k in range(4)]
    return paws(r, 1.0, steps, 120.0)


# name -> (builder, loudness offset in dB from the common target)
EFFECTS = {
    "appear": (appear, 0), "beep": (beep, -2), "bird2": (bird2, -2), "bottle": (bottle, 0),
    "branch": (branch, 0), "bush": (bush, 0), "butterfly": (butterfly, -2), "button": (button, 0),
    "chichin": (chichin, 0), "correct": (correct, 0),
    "countdown": (countdown, 0), "countdown2": (countdown2, 0), "curtain": (curtain, -1),
    "diamond": (diamond, -1), "diamond3": (diamond3, -1), "draw": (draw, 0), "gold": (gold, -1),
    "grow": (grow, -5), "hat": (hat, 0), "lamp": (lamp, -3), "leaf": (leaf, -1), "message": (message, 0),
    "mushroom": (mushroom, 0), "page": (page, -1), "photoFrame": (photo_frame, 0), "send": (send, 0),
    "select": (select, 0), "switch": (switch, 0), "wrong": (wrong, 0), "waterSplash": (water_splash, 0),
    "flyBuzz": (fly_buzz, -6), "levelFail": (level_fail, 0), "levelSuccess": (level_success, 0),
    "dogBreath": (dog_breath, -3), "dogBreath2": (dog_breath2, -3), "dogSitDry": (dog_sit_dry, -1),
    "dogSitHappy": (dog_sit_happy, 0), "dogSitNod2": (dog_sit_nod2, 0), "dogSleep": (dog_sleep, -3),
    "dogEat": (dog_eat, 0), "dogSitHowling": (dog_sit_howling, 0), "dogStandUnhappy": (dog_stand_unhappy, -1),
    "dogSad2": (dog_sad2, -1), "dogRun": (dog_run, -2), "dogRun2": (dog_run2, -2), "dogJump": (dog_jump, 0),
    "dogHappyJump": (dog_happy_jump, 0), "dogWalk": (dog_walk, -3), "burp": (burp, 0),
    "dogStandWoof": (dog_stand_woof, 0), "dogSitWoof": (dog_sit_woof, 0), "woof": (woof, 0),
    "spring": (spring, 0), "faint": (faint, 0), "clock": (clock, -2),
}
for _k in range(7):
    EFFECTS["correct%d" % _k] = (correct_n(_k), 0)
for _k in range(5):
    EFFECTS["bubble%d" % _k] = (bubble(_k), -1)

# Effects that loop in the game: kept seamless, without the fades of one-shots.
LOOPS = {"flyBuzz"}

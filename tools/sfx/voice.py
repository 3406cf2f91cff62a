"""Cartoon dog voices: a pitched glottal source and breath noise shaped by moving formants."""
from synth import RATE, curve, samples, osc, noise, bandpass, lowpass, mul, fade_tail, fade_head


def voice(seconds, pitch, formants, amp, rng, breath=0.15, jitter=0.02, rough=0.0, q=(5.0, 6.0, 8.0),
          gains=(1.0, 0.55, 0.25), vibrato=(0.0, 0.0)):
    """One vocal gesture.

    pitch, amp: breakpoint lists (seconds, value); formants: (seconds, F1, F2, F3) breakpoints;
    breath: share of noise in the source; jitter: slow pitch wander (share of the pitch);
    rough: amplitude roughness (a burp or a growl); vibrato: (rate Hz, depth share).
    """
    n = samples(seconds)
    f0 = curve(n, pitch, "exp")
    # slow random wander and optional vibrato keep the voice alive
    wander = 0.0
    vr, vd = vibrato
    import math
    for i in range(n):
        if i % 64 == 0:
            wander += rng.uniform(-1, 1) * jitter * 0.3
            wander *= 0.9
        v = 1.0 + wander
        if vd:
            v *= 1.0 + vd * math.sin(2 * math.pi * vr * i / RATE)
        f0[i] *= v
    src = osc(n, f0, "saw")
    src = lowpass(src, 3000.0)
    if breath > 0:
        nz = noise(n, rng)
        src = [s * (1.0 - breath) + z * breath for s, z in zip(src, nz)]
    f1 = curve(n, [(t, a) for t, a, _, _ in formants], "smooth")
    f2 = curve(n, [(t, b) for t, _, b, _ in formants], "smooth")
    f3 = curve(n, [(t, c) for t, _, _, c in formants], "smooth")
    out = [0.0] * n
    for fc, qq, g in zip((f1, f2, f3), q, gains):
        band = bandpass(src, fc, qq)
        for i in range(n):
            out[i] += band[i] * g
    env = curve(n, amp, "smooth")
    if rough > 0:
        r = 1.0
        for i in range(n):
            if i % 220 == 0:
                r = 1.0 - rough * rng.random()
            env[i] *= r
        env = lowpass(env, 120.0)
    out = mul(out, env)
    fade_head(out, 0.004)
    fade_tail(out, 0.01)
    return out


def bark(rng, seconds=0.26, top=430.0, low=260.0, openness=1.0):
    """A short 'woof': pitch falls, the mouth opens and closes, a puff of breath at the start."""
    s = seconds
    return voice(
        s,
        pitch=[(0, top * 0.9), (0.03, top), (s * 0.6, (top + low) / 2), (s, low)],
        formants=[(0, 350, 900, 2400), (s * 0.25, 650 * openness, 1300, 2600), (s * 0.7, 550, 1100, 2500),
                  (s, 350, 800, 2300)],
        amp=[(0, 0), (0.012, 1.0), (s * 0.35, 0.85), (s * 0.8, 0.35), (s, 0)],
        rng=rng, breath=0.28, jitter=0.05)


def yip(rng, start_hz, end_hz, seconds=0.12):
    s = seconds
    return voice(
        s,
        pitch=[(0, start_hz), (s * 0.5, end_hz), (s, end_hz * 0.92)],
        formants=[(0, 600, 1600, 2900), (s * 0.5, 850, 1900, 3100), (s, 600, 1500, 2800)],
        amp=[(0, 0), (0.01, 1), (s * 0.6, 0.7), (s, 0)],
        rng=rng, breath=0.18, jitter=0.03)


def whine(rng, seconds, pitch, amp, vibrato=(6.5, 0.025)):
    return voice(
        seconds, pitch=pitch,
        formants=[(0, 700, 1800, 2900), (seconds, 650, 1700, 2800)],
        amp=amp, rng=rng, breath=0.12, jitter=0.03, vibrato=vibrato,
        q=(7.0, 8.0, 9.0), gains=(0.7, 1.0, 0.4))

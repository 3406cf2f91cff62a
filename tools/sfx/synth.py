"""Small synthesis kit for the game's sounds: oscillators, envelopes, noise, filters, mixing.

Everything works on plain lists of floats at one sample rate (RATE). Only the standard library
is used, so the sounds can be rebuilt anywhere Python 3 runs.
"""
import math
import random
import struct
import wave
import zlib

RATE = 22050
TAU = 2.0 * math.pi


def samples(seconds):
    return int(round(seconds * RATE))


def rng_for(name):
    """A random source seeded from the sound's name, so each sound is rebuilt identically."""
    return random.Random(zlib.crc32(name.encode("utf-8")))


def silence(seconds):
    return [0.0] * samples(seconds)


def midi_hz(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


# ---- control curves -------------------------------------------------------------------------

def curve(n, points, shape="linear"):
    """Breakpoint curve over n samples; points are (time in seconds, value), times ascending."""
    out = [0.0] * n
    pts = [(samples(t), v) for t, v in points]
    if not pts:
        return out
    for i in range(n):
        if i <= pts[0][0]:
            out[i] = pts[0][1]
            continue
        if i >= pts[-1][0]:
            out[i] = pts[-1][1]
            continue
        for k in range(1, len(pts)):
            if i < pts[k][0]:
                (a, va), (b, vb) = pts[k - 1], pts[k]
                u = (i - a) / float(max(1, b - a))
                if shape == "exp" and va > 0 and vb > 0:
                    out[i] = va * (vb / va) ** u
                elif shape == "smooth":
                    u = u * u * (3 - 2 * u)
                    out[i] = va + (vb - va) * u
                else:
                    out[i] = va + (vb - va) * u
                break
    return out


def env_perc(n, attack=0.003, decay=0.3):
    """Fast attack, exponential decay with time constant `decay` seconds; ends at silence."""
    a = max(1, samples(attack))
    out = [0.0] * n
    k = 1.0 / max(1e-4, decay * RATE)
    for i in range(n):
        if i < a:
            out[i] = i / float(a)
        else:
            out[i] = math.exp(-(i - a) * k)
    fade_tail(out, 0.01)
    return out


def env_adsr(n, attack, decay, sustain, release):
    """Attack-decay-sustain with the release taking the last `release` seconds."""
    out = [0.0] * n
    a, d, r = samples(attack), samples(decay), samples(release)
    rs = max(0, n - r)
    for i in range(n):
        if i < a:
            v = i / float(max(1, a))
        elif i < a + d:
            v = 1.0 - (1.0 - sustain) * (i - a) / float(max(1, d))
        else:
            v = sustain
        if i >= rs:
            v *= max(0.0, 1.0 - (i - rs) / float(max(1, r)))
        out[i] = v
    return out


def fade_tail(x, seconds):
    m = min(len(x), samples(seconds))
    for i in range(m):
        x[len(x) - 1 - i] *= i / float(max(1, m))
    return x


def fade_head(x, seconds):
    m = min(len(x), samples(seconds))
    for i in range(m):
        x[i] *= i / float(max(1, m))
    return x


# ---- sources --------------------------------------------------------------------------------

def osc(n, freq, shape="sine", phase=0.0):
    """Oscillator; `freq` is a number or a per-sample list of Hz."""
    out = [0.0] * n
    ph = phase
    fixed = not isinstance(freq, list)
    for i in range(n):
        f = freq if fixed else freq[i]
        if shape == "sine":
            out[i] = math.sin(TAU * ph)
        elif shape == "tri":
            p = ph % 1.0
            out[i] = 4.0 * p - 1.0 if p < 0.5 else 3.0 - 4.0 * p
        elif shape == "saw":
            out[i] = 2.0 * (ph % 1.0) - 1.0
        elif shape == "square":
            out[i] = 1.0 if (ph % 1.0) < 0.5 else -1.0
        ph += f / RATE
    return out


def partials(n, freq, ratios, amps, decays, attack=0.002):
    """Struck tone: sine partials at freq*ratio, each decaying with its own time constant."""
    out = [0.0] * n
    a = max(1, samples(attack))
    for r, amp, dec in zip(ratios, amps, decays):
        f = freq * r
        if f >= RATE * 0.45:
            continue
        w = TAU * f / RATE
        k = 1.0 / max(1e-4, dec * RATE)
        for i in range(n):
            e = (i / a) if i < a else math.exp(-(i - a) * k)
            out[i] += amp * e * math.sin(w * i)
    fade_tail(out, 0.01)
    return out


def marimba(freq, seconds=0.6, bright=1.0):
    n = samples(seconds)
    return partials(n, freq, [1.0, 3.93, 9.2], [1.0, 0.35 * bright, 0.08 * bright],
                    [seconds * 0.35, seconds * 0.08, seconds * 0.03], attack=0.0015)


def bell(freq, seconds=1.0, bright=1.0):
    """Soft glockenspiel-like bar: bright inharmonic partials over a long sine."""
    n = samples(seconds)
    return partials(n, freq, [1.0, 2.76, 5.40, 2.0], [1.0, 0.28 * bright, 0.08 * bright, 0.15],
                    [seconds * 0.4, seconds * 0.15, seconds * 0.06, seconds * 0.25], attack=0.001)


def pluck(freq, seconds, rng, damp=0.5, bright=0.6):
    """Karplus-Strong plucked string: a soft bass or harp-like note."""
    n = samples(seconds)
    period = max(2, int(round(RATE / freq)))
    buf = [rng.uniform(-1, 1) for _ in range(period)]
    # soften the initial burst
    for _ in range(int(3 * (1 - bright)) + 1):
        buf = [(buf[i] + buf[i - 1]) * 0.5 for i in range(period)]
    out = [0.0] * n
    idx = 0
    k = 0.5 * (0.996 + 0.0035 * (1 - damp))
    for i in range(n):
        cur = buf[idx]
        nxt = buf[(idx + 1) % period]
        out[i] = cur
        buf[idx] = (cur + nxt) * k
        idx = (idx + 1) % period
    fade_tail(out, 0.02)
    return out


def noise(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


# ---- filters --------------------------------------------------------------------------------

def lowpass(x, cutoff):
    """One-pole low-pass; `cutoff` in Hz, number or per-sample list."""
    out = [0.0] * len(x)
    y = 0.0
    fixed = not isinstance(cutoff, list)
    a = 1.0 - math.exp(-TAU * cutoff / RATE) if fixed else 0.0
    for i, v in enumerate(x):
        if not fixed:
            a = 1.0 - math.exp(-TAU * cutoff[i] / RATE)
        y += a * (v - y)
        out[i] = y
    return out


def highpass(x, cutoff):
    low = lowpass(x, cutoff)
    return [a - b for a, b in zip(x, low)]


def bandpass(x, center, q=4.0, step=32):
    """Resonant band-pass (0 dB at the peak); `center` number or per-sample list, updated every `step` samples."""
    out = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    fixed = not isinstance(center, list)
    b0 = b2 = a1 = a2 = 0.0
    for i, v in enumerate(x):
        if i % step == 0 or (fixed and i == 0):
            f = center if fixed else center[i]
            f = min(max(f, 20.0), RATE * 0.45)
            w = TAU * f / RATE
            alpha = math.sin(w) / (2.0 * q)
            a0 = 1.0 + alpha
            b0 = alpha / a0
            b2 = -alpha / a0
            a1 = -2.0 * math.cos(w) / a0
            a2 = (1.0 - alpha) / a0
        y = b0 * v + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1 = x1, v
        y2, y1 = y1, y
        out[i] = y
    return out


# ---- arithmetic -----------------------------------------------------------------------------

def mul(x, y):
    if isinstance(y, list):
        return [a * b for a, b in zip(x, y)]
    return [a * y for a in x]


def add(*tracks):
    n = max(len(t) for t in tracks)
    out = [0.0] * n
    for t in tracks:
        for i, v in enumerate(t):
            out[i] += v
    return out


def mix_into(dst, src, at_seconds=0.0, gain=1.0, wrap=False):
    """Adds `src` into `dst` from the given time; with `wrap` the overflow continues at the start (loops)."""
    start = samples(at_seconds)
    n = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += v * gain
    return dst


def concat(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


def echo(x, delay, feedback=0.3, taps=3):
    """A few soft repeats, for a sense of space."""
    d = samples(delay)
    out = list(x) + [0.0] * (d * taps)
    g = 1.0
    for t in range(1, taps + 1):
        g *= feedback
        for i, v in enumerate(x):
            out[i + d * t] += v * g
    return out


def echo_loop(x, delay, feedback=0.3, taps=3):
    """Echo on a loop: the repeats wrap round, so the loop stays seamless."""
    n = len(x)
    d = samples(delay)
    out = list(x)
    g = 1.0
    for t in range(1, taps + 1):
        g *= feedback
        off = d * t
        for i in range(n):
            out[(i + off) % n] += x[i] * g
    return out


# ---- analysis and output --------------------------------------------------------------------

def peak(x):
    return max((abs(v) for v in x), default=0.0)


def loudest_rms(x, window=0.4):
    """RMS of the loudest window: what a child hears of a short sound."""
    w = max(1, min(len(x), samples(window)))
    sq = [v * v for v in x]
    acc = sum(sq[:w])
    best = acc
    hop = max(1, w // 8)
    for start in range(hop, len(x) - w + 1, hop):
        acc = sum(sq[start:start + w])
        best = max(best, acc)
    return math.sqrt(best / w)


def db(v):
    return 20.0 * math.log10(v) if v > 0 else -float("inf")


def limit(x, ceiling, lookahead=0.002, release=0.05):
    """Smooth peak limiter: the gain dips just round each peak above `ceiling` and recovers slowly."""
    n = len(x)
    need = [min(1.0, ceiling / abs(v)) if v else 1.0 for v in x]
    la = max(1, samples(lookahead))
    # minimum over +-la, then averaged over la: still below what each peak needs, but without steps
    low = [min(need[max(0, i - la):i + la + 1]) for i in range(n)]
    half = la // 2
    env = [0.0] * n
    acc = sum(low[0:min(n, half + 1)])
    count = min(n, half + 1)
    for i in range(n):
        env[i] = acc / count
        j_in, j_out = i + half + 1, i - half
        if j_in < n:
            acc += low[j_in]
            count += 1
        if j_out >= 0:
            acc -= low[j_out]
            count -= 1
    step = 1.0 / max(1, samples(release))
    out = [0.0] * n
    g = 1.0
    for i in range(n):
        g = min(env[i], g + step)
        out[i] = x[i] * g
    return out


def normalize(x, target_rms_db, peak_db, max_limit_db=6.0):
    """Scales to the target loudness; short peaks above `peak_db` are limited by at most
    `max_limit_db`, and the level is lowered further if that is not enough."""
    r = loudest_rms(x)
    p = peak(x)
    if r <= 0 or p <= 0:
        return x, 0.0
    ceiling = 10 ** (peak_db / 20.0)
    g = 10 ** (target_rms_db / 20.0) / r
    g = min(g, ceiling / p * 10 ** (max_limit_db / 20.0))
    y = [v * g for v in x]
    if peak(y) > ceiling:
        y = limit(y, ceiling)
        over = peak(y)
        if over > ceiling:
            y = [v * ceiling / over for v in y]
    return y, g


def remove_dc(x):
    if not x:
        return x
    m = sum(x) / len(x)
    return [v - m for v in x]


def write_wav(path, x):
    frames = bytearray()
    for v in x:
        s = int(round(max(-1.0, min(1.0, v)) * 32767))
        frames += struct.pack("<h", s)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))


def reverb_loop(x, wet=0.15, send_highpass=300.0):
    """A small room (parallel combs into all-passes) on a loop: the input is fed round twice and the
    second pass kept, so the reverb tail at the end continues into the start."""
    n = len(x)
    send = highpass(x, send_highpass)
    src = send + send
    combs = [(0.0297, 0.72), (0.0371, 0.70), (0.0411, 0.68), (0.0437, 0.66)]
    acc = [0.0] * len(src)
    for delay, fb in combs:
        d = samples(delay)
        buf = [0.0] * d
        k = 0
        damp = 0.0
        for i, v in enumerate(src):
            y = buf[k]
            damp = y * 0.6 + damp * 0.4  # darker repeats
            buf[k] = v + damp * fb
            k = (k + 1) % d
            acc[i] += y
    for delay, g in ((0.005, 0.7), (0.0017, 0.7)):
        d = samples(delay)
        buf = [0.0] * d
        k = 0
        for i, v in enumerate(acc):
            b = buf[k]
            y = -g * v + b
            buf[k] = v + g * y
            k = (k + 1) % d
            acc[i] = y
    tail = acc[n:]
    scale = wet / 4.0
    return [a + b * scale for a, b in zip(x, tail)]

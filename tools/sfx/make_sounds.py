"""Builds every sound of the game into Resources/SFX and Resources/Music.

    python3 tools/sfx/make_sounds.py            # everything
    python3 tools/sfx/make_sounds.py button bg  # only the named sounds

Effects are matched in loudness (RMS of their loudest 0.4 s) and kept well below clipping;
music loops are rendered round a circle so that their end runs into their start without a seam.
Prints peak and loudness of each file.
"""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from synth import RATE, rng_for, normalize, peak, loudest_rms, db, write_wav, fade_head, fade_tail, remove_dc  # noqa: E402
import effects  # noqa: E402
import music  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SFX_DIR = os.path.join(ROOT, "Resources", "SFX")
MUSIC_DIR = os.path.join(ROOT, "Resources", "Music")

EFFECT_RMS_DB = -17.0   # common loudness of effects
MUSIC_RMS_DB = -18.0
PEAK_DB = -3.0          # nothing comes closer to clipping than this


def build_effect(name):
    builder, offset = effects.EFFECTS[name]
    x = remove_dc(builder(rng_for(name)))
    if name not in effects.LOOPS:
        fade_head(x, 0.001)
        fade_tail(x, 0.005)
    x, _ = normalize(x, EFFECT_RMS_DB + offset, PEAK_DB)
    return x


def build_music(name):
    x = music.TRACKS[name](rng_for(name))
    x, _ = normalize(x, MUSIC_RMS_DB, PEAK_DB)
    return x


def report(path, x):
    print("%-16s %6.2f s  peak %6.1f dBFS  loudness %6.1f dBFS  %s" % (
        os.path.basename(path), len(x) / float(RATE), db(peak(x)), db(loudest_rms(x)), os.path.relpath(path, ROOT)))


def main(names):
    os.makedirs(SFX_DIR, exist_ok=True)
    os.makedirs(MUSIC_DIR, exist_ok=True)
    wanted = set(names)
    for name in sorted(effects.EFFECTS):
        if wanted and name not in wanted:
            continue
        path = os.path.join(SFX_DIR, name + ".wav")
        x = build_effect(name)
        write_wav(path, x)
        report(path, x)
    for name in music.TRACKS:
        if wanted and name not in wanted:
            continue
        path = os.path.join(MUSIC_DIR, name + ".wav")
        x = build_music(name)
        write_wav(path, x)
        report(path, x)


if __name__ == "__main__":
    main(sys.argv[1:])

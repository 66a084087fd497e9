#!/usr/bin/env python3
"""Makes every sound of the game into content/audio/: the three knife cuts, the stick's pop, the
sprinkle patter, the block's drop, the coin, the button click, the win and failure stings and
the looping background tune. Pure Python, seeded, so a run always makes the same files.
Run from anywhere: python3 scripts/make_sounds.py
"""
import math
import os
import random
import struct
import wave

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "audio")
RATE = 22050
TAU = 2 * math.pi


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix_into(track, sound, at=0.0, gain=1.0):
    start = int(at * RATE)
    need = start + len(sound)
    if len(track) < need:
        track.extend([0.0] * (need - len(track)))
    for i, s in enumerate(sound):
        track[start + i] += s * gain
    return track


def envelope(n, attack, release, curve=2.0):
    """Quick rise, then a decay shaped by curve over the rest."""
    a = max(1, int(attack * RATE))
    out = []
    for i in range(n):
        if i < a:
            out.append(i / a)
        else:
            t = (i - a) / max(1, n - a)
            out.append((1 - t) ** curve if release else 1.0)
    return out


def tone(freq, seconds, partials=((1, 1.0),), attack=0.004, curve=2.5, sweep_to=None, vibrato=0.0):
    n = int(seconds * RATE)
    env = envelope(n, attack, True, curve)
    out, phase = [], [0.0] * len(partials)
    for i in range(n):
        t = i / n
        f = freq if sweep_to is None else freq * (sweep_to / freq) ** t
        f *= 1 + vibrato * math.sin(TAU * 5.5 * i / RATE)
        s = 0.0
        for k, (mult, amp) in enumerate(partials):
            phase[k] += TAU * f * mult / RATE
            s += amp * math.sin(phase[k])
        out.append(s * env[i])
    return out


def noise(seconds, rng, colour=0.0):
    """White noise, or smoother (colour towards 1) by a one-pole low-pass."""
    out, last = [], 0.0
    for _ in range(int(seconds * RATE)):
        last = last * colour + rng.uniform(-1, 1) * (1 - colour)
        out.append(last)
    return out


def band(sound, centre, q=1.2, centre_to=None):
    """A resonant band-pass (state-variable filter), its centre optionally sweeping."""
    low = bandpass = 0.0
    out = []
    n = len(sound)
    for i, x in enumerate(sound):
        c = centre if centre_to is None else centre * (centre_to / centre) ** (i / max(1, n - 1))
        f = 2 * math.sin(math.pi * min(c, RATE / 4) / RATE)
        high = x - low - bandpass / q
        bandpass += f * high
        low += f * bandpass
        out.append(bandpass)
    return out


def shape(sound, env):
    return [s * e for s, e in zip(sound, env)]


def normalise(sound, peak=0.8):
    top = max(1e-9, max(abs(s) for s in sound))
    return [s * peak / top for s in sound]


def fade_edges(sound, seconds=0.004):
    n = min(len(sound) // 2, int(seconds * RATE))
    for i in range(n):
        sound[i] *= i / n
        sound[-1 - i] *= i / n
    return sound


def save(name, sound, peak=0.8):
    sound = fade_edges(normalise(sound, peak))
    with wave.open(os.path.join(OUT, name), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in sound))


# ---- effects -----------------------------------------------------------------------------

def cut(rng, length, centre, centre_to, body_from, body_to, squish):
    """The blade through soft cake: a filtered swoosh, a soft body under it, and a moist squish."""
    swoosh = band(noise(length, rng, 0.2), centre, 1.4, centre_to)
    swoosh = shape(swoosh, envelope(len(swoosh), 0.03, True, 1.6))
    body = tone(body_from, length * 0.8, ((1, 1.0), (2, 0.25)), attack=0.006, curve=3.0, sweep_to=body_to)
    wet = band(noise(length * 0.6, rng, 0.5), 600, 3.0, 300)
    wet = shape(wet, [abs(math.sin(TAU * 23 * i / RATE)) * e for i, e in enumerate(envelope(len(wet), 0.01, True, 2.0))])
    sound = mix_into([], swoosh, 0.0, 1.0)
    mix_into(sound, body, 0.02, 0.5)
    mix_into(sound, wet, 0.05, squish)
    return sound


def poke(rng):
    pop = tone(720, 0.12, ((1, 1.0), (2.01, 0.3)), attack=0.002, curve=3.5, sweep_to=240)
    click = shape(band(noise(0.02, rng), 3500, 2.0), envelope(int(0.02 * RATE), 0.001, True, 3.0))
    bubble = tone(1100, 0.07, attack=0.003, curve=2.0, sweep_to=1500)
    sound = mix_into([], pop)
    mix_into(sound, click, 0.0, 0.6)
    mix_into(sound, bubble, 0.05, 0.25)
    return sound


def sprinkle(rng):
    """A handful of sugar on cake: a patter of tiny bright ticks, thinning out."""
    sound = silence(0.5)
    at = 0.0
    for k in range(16):
        tick = band(noise(0.025, rng), rng.uniform(4500, 8000), 4.0)
        tick = shape(tick, envelope(len(tick), 0.0005, True, 4.0))
        mix_into(sound, tick, at, rng.uniform(0.5, 1.0) * (1 - k / 20))
        at += rng.uniform(0.012, 0.032)
    return sound


def drop():
    fall = tone(900, 0.34, attack=0.02, curve=0.8, sweep_to=300)
    thump = tone(120, 0.26, ((1, 1.0), (1.5, 0.3)), attack=0.002, curve=3.0, sweep_to=45)
    bounce = tone(150, 0.12, attack=0.002, curve=3.0, sweep_to=70)
    sound = mix_into([], fall, 0.0, 0.25)
    mix_into(sound, thump, 0.33, 1.0)
    mix_into(sound, bounce, 0.52, 0.35)
    return sound


def coin():
    bell = ((1, 1.0), (2.76, 0.35), (5.4, 0.12))
    sound = mix_into([], tone(1318.5, 0.12, bell, attack=0.001, curve=3.0))
    mix_into(sound, tone(1975.5, 0.32, bell, attack=0.001, curve=2.5), 0.06, 0.9)
    return sound


def button(rng):
    knock = tone(1250, 0.05, ((1, 1.0), (2.3, 0.2)), attack=0.0008, curve=4.0, sweep_to=700)
    tap = shape(band(noise(0.012, rng), 2400, 1.5), envelope(int(0.012 * RATE), 0.0005, True, 3.0))
    return mix_into(mix_into([], knock), tap, 0.0, 0.35)


def win():
    """Up the major chord with bells, a sparkle on top."""
    bell = ((1, 1.0), (2, 0.35), (3, 0.12), (4.2, 0.05))
    sound = silence(1.3)
    for k, f in enumerate((523.25, 659.25, 783.99, 1046.5)):
        mix_into(sound, tone(f, 0.9 if k == 3 else 0.35, bell, attack=0.003, curve=2.2, vibrato=0.003 if k == 3 else 0), k * 0.11)
    for k, f in enumerate((2093, 2637, 3136, 2637, 3520)):
        mix_into(sound, tone(f, 0.12, attack=0.001, curve=3.0), 0.48 + k * 0.05, 0.18)
    return sound


def fail():
    """Two soft falling notes: a friendly 'oh no'."""
    voice = ((1, 1.0), (2, 0.4), (3, 0.15))
    sound = mix_into([], tone(392, 0.32, voice, attack=0.01, curve=1.5, sweep_to=370, vibrato=0.006))
    mix_into(sound, tone(311, 0.6, voice, attack=0.01, curve=1.8, sweep_to=262, vibrato=0.01), 0.3)
    return sound


# ---- background tune ---------------------------------------------------------------------

def music(rng):
    """A light loop at 100 beats a minute, 8 bars: soft pad chords, a plucked tune, a brush beat.
    The bars end where they began, so the loop joins without a seam."""
    beat = 60 / 100
    bars = 8
    length = bars * 4 * beat
    track = silence(length)
    note = lambda m: 440 * 2 ** ((m - 69) / 12)
    chords = [(60, 64, 67), (57, 60, 64), (65, 69, 72), (67, 71, 74)] * 2  # C Am F G
    for b, chord in enumerate(chords):
        for m in chord:
            pad = tone(note(m - 12), 4 * beat, ((1, 1.0), (2, 0.2), (3, 0.05)), attack=0.35, curve=0.6, vibrato=0.002)
            mix_into(track, pad, b * 4 * beat, 0.09)
        mix_into(track, tone(note(chord[0] - 24), 1.8 * beat, ((1, 1.0), (2, 0.3)), attack=0.01, curve=1.5), b * 4 * beat, 0.22)
        mix_into(track, tone(note(chord[0] - 24), 1.5 * beat, ((1, 1.0), (2, 0.3)), attack=0.01, curve=1.5), (b * 4 + 2) * beat, 0.16)
    melody = [72, 76, 79, 76, 74, 72, 69, None, 69, 72, 76, 72, 71, 74, 67, None,
              77, 76, 74, 72, 74, 76, 72, None, 71, 72, 74, 79, 77, 74, 71, None]
    pluck = ((1, 1.0), (2, 0.45), (3, 0.2), (4, 0.08))
    for k, m in enumerate(melody):
        if m is None:
            continue
        mix_into(track, tone(note(m), 0.9 * beat, pluck, attack=0.003, curve=3.0), k * beat, 0.16)
        mix_into(track, tone(note(m + 12), 0.4 * beat, ((1, 1.0),), attack=0.003, curve=4.0), k * beat + beat / 2, 0.03)
    for k in range(bars * 4):
        kick = tone(110, 0.18, attack=0.001, curve=4.0, sweep_to=50)
        mix_into(track, kick, k * beat, 0.22 if k % 2 == 0 else 0.12)
        for h in (0.5,):
            brush = shape(band(noise(0.06, rng), 7000, 1.0), envelope(int(0.06 * RATE), 0.002, True, 3.0))
            mix_into(track, brush, (k + h) * beat, 0.05)
    # What rings past the last bar comes round at the start.
    end = int(length * RATE)
    tail = track[end:]
    del track[end:]
    for i, s in enumerate(tail[:end]):
        track[i] += s
    return track


def main():
    rng = random.Random(6)
    os.makedirs(OUT, exist_ok=True)
    save("cut_soft.wav", cut(rng, 0.26, 1800, 900, 150, 60, 0.35))
    save("cut_crisp.wav", cut(rng, 0.2, 3600, 2000, 220, 90, 0.15))
    save("cut_squish.wav", cut(rng, 0.32, 1200, 500, 120, 50, 0.6))
    save("poke_pop.wav", poke(rng))
    save("sprinkle.wav", sprinkle(rng), 0.6)
    save("drop.wav", drop())
    save("coin.wav", coin(), 0.6)
    save("button.wav", button(rng), 0.55)
    save("win.wav", win(), 0.75)
    save("fail.wav", fail(), 0.7)
    save("music.wav", music(rng), 0.45)
    print("sounds written to", os.path.relpath(OUT))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Writes the sample sounds below content/Bundles/Sounds: short synthesised 16-bit mono WAV files."""
import math
import os
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Bundles", "Sounds")


def write(name, samples):
    os.makedirs(OUT, exist_ok=True)
    with wave.open(os.path.join(OUT, name), "wb") as f:
        f.setnchannels(1)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))


def tone(freq, seconds, volume, attack=0.005, release=0.05):
    count = int(seconds * RATE)
    for i in range(count):
        t = i / RATE
        envelope = min(1.0, t / attack, (seconds - t) / release)
        yield volume * envelope * math.sin(2 * math.pi * freq * t)


def click():
    return [s * math.exp(-i / 200) for i, s in enumerate(tone(1800, 0.04, 0.6, attack=0.001, release=0.01))]


def open_window():
    count = int(0.18 * RATE)
    return [0.4 * math.sin(2 * math.pi * (500 + 900 * i / count) * i / RATE) * math.sin(math.pi * i / count)
            for i in range(count)]


def slash():
    # A falling whoosh of filtered noise with a short bright tail.
    import random
    rng = random.Random(7)
    count = int(0.22 * RATE)
    out, low = [], 0.0
    for i in range(count):
        t = i / count
        low += (rng.uniform(-1, 1) - low) * (0.6 - 0.5 * t)
        out.append(0.7 * low * math.sin(math.pi * min(1.0, t * 4)) * (1 - t))
    return out


def theme():
    # Four bars of a slow arpeggio that loops seamlessly.
    notes = [220.0, 277.18, 329.63, 440.0, 196.0, 246.94, 293.66, 392.0,
             174.61, 220.0, 261.63, 349.23, 196.0, 246.94, 293.66, 392.0]
    out = []
    for freq in notes:
        out.extend(a + b for a, b in zip(tone(freq, 0.375, 0.25, attack=0.01, release=0.2),
                                         tone(freq / 2, 0.375, 0.12, attack=0.01, release=0.2)))
    return out


write("click.wav", click())
write("open.wav", open_window())
write("theme.wav", theme())
write("slash.wav", slash())

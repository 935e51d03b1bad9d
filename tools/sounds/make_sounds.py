#!/usr/bin/env python3
"""Makes the game's sounds: synthesized effects and music loops, and spoken voices.

Every sound the game plays by path is listed below with the kind of sound and its length. Each one is
written as a small mono 22050 Hz 16-bit WAV file under src/Content/Resources/<path>.wav. The kinds 'praise',
'word' and 'line' are spoken: speech.py says their words with a speech synthesizer (installed with apt-get
when missing) and their length is the length of the words; voices.csv beside this script tells, for every
clip under the voice folders, whether it is spoken or an effect and what it says. Every other kind is
synthesized here. The output is the same on every run (each effect draws from its own random seed, and the
speech tools run in their repeatable modes), so the files only change in git when the words or this script
change. voices_made.csv records every voice clip made, for the tests.

    python3 tools/sounds/make_sounds.py            # write every file
    python3 tools/sounds/make_sounds.py --list     # print the paths only
    python3 tools/sounds/make_sounds.py --report   # also print the length and loudness of every voice clip
    python3 tools/sounds/make_sounds.py --measure  # only that, for the files as they are (needs sox)
    python3 tools/sounds/make_sounds.py --verify   # make everything again and say which files would change

Python standard library, plus festival and sox for the voices.
"""
import hashlib
import io
import math
import os
import random
import struct
import sys
import wave

import speech

RATE = 22050
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'src', 'Content', 'Resources'))

# ---------------------------------------------------------------------------------------------------
# What to make: path (without extension) -> (kind, seconds).
# Bare folder paths ("Vo/", "kid/", "bgm/", ...) are deliberately absent: the game relies on them naming no clip.
# ---------------------------------------------------------------------------------------------------

SOUNDS = {}
# words given by a sound table for its spoken paths (voices.csv and the voice scripts' captions come first)
WORDS = {}


def add(kind, seconds, *paths, words=None):
    """Adds paths of one kind. For a spoken kind the seconds are ignored: the words set the length."""
    for p in paths:
        SOUNDS[p] = (kind, seconds)
        if words:
            WORDS[p] = words


# interface
add('click', 0.08, 'UI/button_common', 'UI/button', 'UI/Click', 'UI/button_close', 'UI/button_camera')
# the home logo's tap sound has no folder
add('click', 0.08, 'button')
add('pop_up', 0.25, 'UI/pop_up_open')
add('pop_down', 0.25, 'UI/pop_up_close')
add('sparkle', 0.6, 'UI/shiny', 'UI/all_done')
add('swing', 0.45, 'UI/RopeSwing')
add('whoosh_in', 0.35, 'UI/tray_in')
add('whoosh_out', 0.35, 'UI/tray_out')
add('chime', 0.5, 'UI/loading', 'UI/puzzle')
add('error', 0.35, 'UI/Error')
add('pick', 0.15, 'UI/tools_picked')

# the hook tool's tug as a piece comes loose
add('pop_up', 0.2, 'clip')

# often-used effects
add('whoosh_in', 0.3, 'often/tool_in')
add('ding', 0.5, 'often/tool_done', 'often/number1')
add('sparkle', 0.6, 'often/magic', 'often/magic1', 'often/star')
add('loop_sparkle', 1.5, 'often/snowflake')
add('creak', 0.5, 'often/ovenopen')
add('crunch', 0.45, 'often/eat')
add('pick', 0.15, 'often/choose')
add('click', 0.08, 'often/button')
add('praise', 0.45, 'often/yummy', 'often/tasty', 'often/sweet')

# the levels' own effects, loops and guide lines
add('loop_water', 1.5, 'proj/add_water')
add('loop_hum', 1.5, 'proj/machine')
add('loop_bubbles', 1.5, 'proj/boil')
add('music', 3.0, 'proj/ice')
add('chop', 0.25, 'proj/cut')
add('scoop', 0.35, 'proj/scoop')
add('rattle', 0.6, 'proj/shake')
add('pop_up', 0.2, 'proj/stick', 'proj/mould', 'proj/lid_in', 'proj/icepop', 'proj/tap')
add('pop_down', 0.2, 'proj/lid_out')
add('pour', 0.5, 'proj/fruit_pour', 'proj/juice', 'proj/star_juice', 'proj/add_color', 'proj/add_powder')
add('whoosh_in', 0.35, 'proj/banner_in', 'proj/Fruit_in')
add('whoosh_out', 0.35, 'proj/banner_out')
add('pick', 0.15, 'proj/fruit_choose1', 'proj/fruit_choose2', 'proj/fruit_choose3', 'proj/choose', 'proj/button')
add('chime', 0.5, 'proj/logo', 'proj/star_lid', 'proj/ft')
add('chop', 0.3, 'proj/coconut')
add('line', 0.7, *[f'proj/{n}' for n in
                    ('1', '2', '3', '4', '5', '6', '7', '8', '9', '10', '11', '12', '13', '14', '14_2',
                     '15', '16', '17', '18', '19', '20', '23')])
add('word', 0.45, *[f'proj/{name}' for name in
                     ('strawberry', 'pineapple', 'lime', 'banana', 'watermelon', 'Cantaloupe', 'grape', 'blueberry')])

# voices
add('line', 0.7, *[f'Vo/{n}' for n in
                   ('5', '6', '6_1', '7', '8', '9', '12', '13', '14', '17', '23', '25', '26', '28', '29', '30', '31')])
add('word', 0.5, *[f'Vo/{name}' for name in
                    ('taptoeat', 'eatagain', 'shiningsss', 'share', 'rainbow', 'diamond', 'surprise', 'makeanother',
                     'itisamazing')])
# effects under the voice folder: the game starts and stops them, cuts them short or plays many at once
add('sparkle', 0.6, 'Vo/magic1', 'Vo/ice')
add('zing', 0.9, 'Vo/magic4')
add('crackle', 4.0, 'Vo/ice_crack')
add('sift', 3.5, 'Vo/powder')
add('whoosh_in', 0.4, 'Vo/bag_in', 'Vo/freezer_in')
add('creak', 0.6, 'Vo/freezer_open')
add('whoosh_out', 0.5, 'Vo/freezer')
add('pop_up', 0.2, 'Vo/ball')
add('pop_down', 0.2, 'Vo/stick')
add('tink', 0.12, 'Vo/sprinkle_drop')
add('pour', 0.8, 'Vo/milk')
add('pour', 0.6, 'Vo/add_color', 'Vo/add_color2')
add('crunch', 0.45, 'Vo/eat')
add('ding', 0.4, 'Vo/coin')
add('scoop', 0.4, 'Vo/butter')
add('loop_hum', 1.5, 'Vo/machine_swirl')
add('praise', 0.45, *[f'Vo/{name}' for name in
                      ('great', 'cool', 'wonderful', 'welldone', 'greatjob', 'yummy', 'tasty', 'sweet')])
add('praise', 0.45, *[f'kid/{name}' for name in
                      ('cool', 'cool1', 'great', 'welldone', 'wonderful', 'awsome', 'amazing',
                       'yummy', 'sweet', 'delicious', 'tasty')])
add('word', 0.5, 'kid/eatagain', 'kid/taptoeat')
add('ding', 0.35, 'kid/line')
add('line', 0.5, 'vocal/16')
add('sparkle', 0.6, 'vocal/magic1')
add('sparkle', 0.6, 'item/magic1', 'So/magic')

# background music loops
add('music', 8.0, 'bgm/bgm_icecream', 'bgm/bgm_icecream1', 'bgm/bgm_choose', 'bgm/bgm_choose1', 'bgm/bgm_scoop')

# indicators and the sticker level
add('zing', 0.9, 'Sounds/Magic zing')
add('ding', 0.45, 'Sounds/LV4/correct')
add('error', 0.35, 'Sounds/LV4/wrong')
add('chime', 0.5, 'Sounds/LV4/hint')
add('pop_up', 0.25, 'Sounds/LV4/message')

# the frame's story: its voice lines (the summary voices them too, as "Story/line" + n), the summary's typing loop,
# and the count-down clock's tick
add('line', 4.0, 'Story/line1')
add('line', 2.5, 'Story/line2', 'Story/line3', 'Story/line5')
add('line', 2.0, 'Story/line4')
add('rattle', 1.0, 'Story/typing', 'clock')

# the project folder: effects ("5822/s/") and voices ("5822/v/") for the scenes' effect tables
add('chime', 0.5, '5822/house1', '5822/house2')
add('sparkle', 0.6, '5822/s/magic_bowl', '5822/s/sparkle', '5822/s/done')
add('chop', 0.25, '5822/s/cut')
add('pour', 0.5, '5822/s/pour', '5822/s/color')
add('scoop', 0.4, '5822/s/cream', '5822/s/mix')
add('pop_up', 0.2, '5822/s/pop', '5822/s/horn')
add('crack', 0.5, '5822/s/crack')
add('whoosh_in', 0.35, '5822/s/machine')
add('praise', 0.45, '5822/v/great', '5822/v/cool', '5822/v/wow', '5822/v/yummy', '5822/v/welldone', '5822/v/hello')


# each level's own sounds live in a table of their own beside this script (tables/<name>.py, each with a
# register(add) function), so levels add sounds without touching the shared list above
def load_tables():
    import importlib.util
    folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), 'tables')
    if not os.path.isdir(folder):
        return
    for name in sorted(os.listdir(folder)):
        if not name.endswith('.py') or name.startswith('_'):
            continue
        spec = importlib.util.spec_from_file_location('sound_table_' + name[:-3], os.path.join(folder, name))
        module = importlib.util.module_from_spec(spec)
        spec.loader.exec_module(module)
        module.register(add)


load_tables()


# ---------------------------------------------------------------------------------------------------
# Building blocks. A sound is a list of floats in -1..1 at RATE samples per second.
# ---------------------------------------------------------------------------------------------------

def silence(seconds):
    return [0.0] * max(1, int(round(seconds * RATE)))


def mix_into(buf, part, start=0, gain=1.0, wrap=False):
    n = len(buf)
    for i, v in enumerate(part):
        j = start + i
        if wrap:
            j %= n
        elif j >= n:
            break
        buf[j] += v * gain


def envelope(n, attack, release):
    a = max(1, int(attack * RATE))
    r = max(1, int(release * RATE))
    out = []
    for i in range(n):
        g = 1.0
        if i < a:
            g = i / a
        if i > n - r:
            g = min(g, max(0.0, (n - i) / r))
        out.append(g)
    return out


def decay(n, seconds):
    k = 1.0 / max(1e-4, seconds * RATE)
    return [math.exp(-i * k) for i in range(n)]


def tone(freq_at, seconds, partials=((1, 1.0),), decay_s=None, attack=0.005):
    """A tone whose frequency may glide (freq_at(t) -> Hz), with harmonic partials (ratio, level)."""
    n = max(1, int(seconds * RATE))
    phase = 0.0
    out = []
    d = decay(n, decay_s) if decay_s else None
    a = max(1, int(attack * RATE))
    limit = 0.45 * RATE  # partials above this would fold back as harsh aliases
    for i in range(n):
        f = freq_at(i / RATE)
        phase += 2 * math.pi * f / RATE
        v = 0.0
        for ratio, level in partials:
            if f * ratio < limit:
                v += level * math.sin(phase * ratio)
        g = min(1.0, i / a)
        if d:
            g *= d[i]
        out.append(v * g)
    return out


def noise(rng, seconds):
    return [rng.uniform(-1, 1) for _ in range(max(1, int(seconds * RATE)))]


def lowpass(samples, cutoff_at):
    """One-pole low-pass whose cut-off may move (cutoff_at(t) -> Hz)."""
    out, y = [], 0.0
    for i, x in enumerate(samples):
        c = cutoff_at(i / RATE)
        k = 1 - math.exp(-2 * math.pi * c / RATE)
        y += k * (x - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, lambda t: cutoff)
    return [x - l for x, l in zip(samples, low)]


def shaped(samples, gains):
    return [s * g for s, g in zip(samples, gains)]


def normalise(samples, peak=0.8):
    top = max(1e-9, max(abs(s) for s in samples))
    return [s * peak / top for s in samples]


def loop_crossfade(samples, fade):
    """Folds the last `fade` seconds onto the start so the end runs seamlessly into the beginning."""
    f = int(fade * RATE)
    body = samples[:-f]
    tail = samples[-f:]
    for i in range(f):
        w = i / f
        body[i] = body[i] * w + tail[i] * (1 - w)
    return body


# ---------------------------------------------------------------------------------------------------
# Kinds
# ---------------------------------------------------------------------------------------------------

def k_click(rng, s):
    f = rng.uniform(1400, 2000)
    body = tone(lambda t: f, s, ((1, 1.0), (2, 0.3)), decay_s=0.015, attack=0.001)
    tick = shaped(highpass(noise(rng, 0.01), 3000), decay(int(0.01 * RATE), 0.003))
    mix_into(body, tick, 0, 0.5)
    return body


def k_pick(rng, s):
    f = rng.uniform(700, 900)
    return tone(lambda t: f * (1 + 2.5 * t / s), s, ((1, 1.0), (3, 0.15)), decay_s=s / 2.5, attack=0.002)


def k_pop(rng, s, rising):
    lo, hi = rng.uniform(250, 350), rng.uniform(800, 1100)
    glide = (lambda t: lo + (hi - lo) * min(1, t / s * 1.6)) if rising else (lambda t: hi - (hi - lo) * min(1, t / s * 1.6))
    return tone(glide, s, ((1, 1.0), (2, 0.2)), decay_s=s / 3, attack=0.003)


def bell(f, s, level=1.0):
    return [v * level for v in tone(lambda t: f, s, ((1, 1.0), (2.76, 0.35), (5.4, 0.12)), decay_s=s / 3.5, attack=0.002)]


def k_ding(rng, s):
    return bell(rng.choice((1046.5, 1174.7, 1318.5)), s)


def k_chime(rng, s):
    root = rng.choice((523.25, 587.33, 659.25))
    out = silence(s)
    for step, ratio in enumerate((1, 1.25, 1.5)):
        mix_into(out, bell(root * ratio, s - step * 0.09, 0.8), int(step * 0.09 * RATE))
    return out


def k_sparkle(rng, s):
    out = silence(s)
    count = int(14 * s)
    for i in range(count):
        at = (i / count) ** 1.3 * (s - 0.12)
        f = rng.uniform(2000, 4500)
        mix_into(out, bell(f, 0.15, rng.uniform(0.3, 0.8) * (1 - at / s)), int(at * RATE))
    mix_into(out, bell(1568.0, s, 0.5))
    return out


def k_zing(rng, s):
    sweep = tone(lambda t: 600 * 2 ** (2.2 * t / s), s, ((1, 1.0), (2, 0.3)), decay_s=s / 2, attack=0.01)
    return [a + b for a, b in zip(sweep, k_sparkle(rng, s))]


def k_whoosh(rng, s, rising):
    n = noise(rng, s)
    lo, hi = 300, 3500
    cut = (lambda t: lo + (hi - lo) * t / s) if rising else (lambda t: hi - (hi - lo) * t / s)
    body = lowpass(lowpass(n, cut), cut)
    return shaped(body, envelope(len(body), s * 0.4, s * 0.5))


def k_swing(rng, s):
    body = k_whoosh(rng, s, True)
    creak = tone(lambda t: 180 + 40 * math.sin(t * 30), s * 0.6, ((1, 1.0), (3, 0.4), (5, 0.2)), decay_s=s / 4)
    mix_into(body, creak, int(s * 0.3 * RATE), 0.15)
    return body


def k_error(rng, s):
    out = silence(s)
    for step, f in enumerate((330, 247)):
        part = tone(lambda t, f=f: f, s / 2, ((1, 1.0), (3, 0.3), (5, 0.15)), decay_s=s / 3, attack=0.005)
        mix_into(out, part, int(step * s / 2 * RATE))
    return out


def k_creak(rng, s):
    wobble = rng.uniform(8, 14)
    body = tone(lambda t: 140 + 60 * t / s + 15 * math.sin(2 * math.pi * wobble * t), s,
                ((1, 1.0), (2, 0.6), (3, 0.4), (4, 0.2)), attack=0.02)
    return shaped(body, envelope(len(body), 0.03, 0.15))


def k_crunch(rng, s):
    out = silence(s)
    bites = 3
    for b in range(bites):
        burst = highpass(noise(rng, 0.08), 900)
        mix_into(out, shaped(burst, decay(len(burst), 0.025)), int(b * s / bites * RATE), rng.uniform(0.6, 1.0))
    return out


def k_chop(rng, s):
    hit = shaped(highpass(noise(rng, s), 1200), decay(int(s * RATE), 0.02))
    thump = tone(lambda t: 150 * (1 - 0.5 * t / s), s, ((1, 1.0),), decay_s=0.05, attack=0.001)
    return [a * 0.7 + b for a, b in zip(hit, thump)]


def k_scoop(rng, s):
    body = lowpass(noise(rng, s), lambda t: 2500 - 1800 * t / s)
    return shaped(body, envelope(len(body), 0.03, s * 0.4))


def k_rattle(rng, s):
    out = silence(s)
    t = 0.0
    while t < s - 0.03:
        grain = highpass(noise(rng, 0.02), 2000)
        mix_into(out, shaped(grain, decay(len(grain), 0.006)), int(t * RATE), rng.uniform(0.4, 1.0))
        t += rng.uniform(0.025, 0.05)
    return out


def k_pour(rng, s):
    body = lowpass(noise(rng, s), lambda t: 900 + 300 * math.sin(2 * math.pi * 7 * t))
    gurgle = tone(lambda t: 220 + 80 * math.sin(2 * math.pi * 9 * t), s, ((1, 1.0),))
    out = [a * 0.8 + b * 0.2 for a, b in zip(body, gurgle)]
    return shaped(out, envelope(len(out), 0.05, s * 0.3))


def k_crack(rng, s):
    out = silence(s)
    for _ in range(9):
        at = rng.uniform(0, s * 0.6)
        grain = highpass(noise(rng, 0.03), 2500)
        mix_into(out, shaped(grain, decay(len(grain), 0.008)), int(at * RATE), rng.uniform(0.5, 1.0))
    return out


# loops: built a little longer than asked, then the overhang is folded onto the start

def k_loop_hum(rng, s):
    f = round(110 * s) / s  # whole cycles per loop
    wob = round(3 * s) / s
    body = tone(lambda t: f, s + 0.2, ((1, 1.0), (2, 0.5), (3, 0.3), (5, 0.15)))
    body = [v * (0.8 + 0.2 * math.sin(2 * math.pi * wob * i / RATE)) for i, v in enumerate(body)]
    body = [a + 0.15 * b for a, b in zip(body, lowpass(noise(rng, s + 0.2), lambda t: 600))]
    return loop_crossfade(body, 0.2)


def k_loop_bubbles(rng, s):
    out = silence(s)
    for _ in range(int(11 * s)):
        at = rng.uniform(0, s)
        f = rng.uniform(300, 700)
        pop = tone(lambda t, f=f: f * (1 + 3 * t), 0.06, ((1, 1.0),), decay_s=0.02, attack=0.002)
        mix_into(out, pop, int(at * RATE), rng.uniform(0.3, 1.0), wrap=True)
    bed = loop_crossfade(lowpass(noise(rng, s + 0.2), lambda t: 400), 0.2)
    return [a + 0.3 * b for a, b in zip(out, bed)]


def k_loop_water(rng, s):
    body = lowpass(noise(rng, s + 0.3), lambda t: 1200 + 500 * math.sin(2 * math.pi * 1.5 * t))
    return loop_crossfade(body, 0.3)


def k_loop_sparkle(rng, s):
    out = silence(s)
    for _ in range(int(9 * s)):
        mix_into(out, bell(rng.uniform(2200, 4200), 0.25, rng.uniform(0.3, 0.9)), int(rng.uniform(0, s) * RATE), wrap=True)
    return out


def k_music(rng, s):
    """A cheerful loop: bass, soft chords, a pentatonic tune and a light tick, four chords long."""
    root = rng.choice((261.63, 293.66, 329.63, 349.23, 392.0))
    bars = 4
    bar = s / bars
    beat = bar / 4
    progressions = ((0, 7, 9, 5), (0, 5, 7, 0), (0, 9, 5, 7))
    chords = rng.choice(progressions)
    scale = (0, 2, 4, 7, 9, 12, 14, 16)
    out = silence(s)

    def note(semis, octave=0):
        return root * 2 ** (semis / 12 + octave)

    for b, degree in enumerate(chords):
        start = b * bar
        minor = degree == 9
        third = 3 if minor else 4
        for beat_i in (0, 2):
            f = note(degree, -2)
            mix_into(out, tone(lambda t, f=f: f, beat * 1.8, ((1, 1.0), (2, 0.25)), decay_s=beat * 0.9),
                     int((start + beat_i * beat) * RATE), 0.5, wrap=True)
        for semis in (degree, degree + third, degree + 7):
            f = note(semis, -1)
            pad = tone(lambda t, f=f: f, bar, ((1, 1.0), (2, 0.1)), attack=0.08)
            mix_into(out, shaped(pad, envelope(len(pad), 0.08, 0.3)), int(start * RATE), 0.08, wrap=True)
        for beat_i in range(4):
            tick = shaped(highpass(noise(rng, 0.03), 5000), decay(int(0.03 * RATE), 0.008))
            mix_into(out, tick, int((start + beat_i * beat) * RATE), 0.12, wrap=True)

    step = beat / 2
    position = rng.randrange(len(scale))
    t = 0.0
    while t < s - 1e-6:
        if rng.random() < 0.8:
            position = max(0, min(len(scale) - 1, position + rng.choice((-2, -1, -1, 0, 1, 1, 2))))
            length = step * rng.choice((1, 1, 2))
            f = note(scale[position])
            lead = tone(lambda x, f=f: f, length * 1.5, ((1, 1.0), (3, 1 / 9), (5, 1 / 25)), decay_s=length * 0.7)
            mix_into(out, lead, int(t * RATE), 0.35, wrap=True)
            t += length
        else:
            t += step
    return out


def k_crackle(rng, s):
    """Ice cracking: sharp snaps thinning out over the length (the game cuts it off early)."""
    out = silence(s)
    t = 0.0
    while t < s - 0.05:
        grain = highpass(noise(rng, 0.03), 2200)
        body = tone(lambda x, f=rng.uniform(900, 1800): f, 0.03, ((1, 1.0),), decay_s=0.006, attack=0.0005)
        level = rng.uniform(0.5, 1.0) * (1 - 0.5 * t / s)
        mix_into(out, shaped(grain, decay(len(grain), 0.007)), int(t * RATE), level)
        mix_into(out, body, int(t * RATE), level * 0.4)
        t += rng.uniform(0.04, 0.16) * (1 + t / s)
    return out


def k_sift(rng, s):
    """Powder poured from a shaken bag: a soft hiss that swells with each shake."""
    body = highpass(lowpass(noise(rng, s), lambda t: 5000), 1500)
    shakes = [0.55 + 0.45 * abs(math.sin(math.pi * 3.3 * i / RATE)) for i in range(len(body))]
    return shaped(shaped(body, shakes), envelope(len(body), 0.08, 0.2))


def k_tink(rng, s):
    """One sprinkle landing: a tiny, quiet high tick (many play at once)."""
    f = rng.uniform(2600, 3400)
    return [v * 0.6 for v in tone(lambda t: f, s, ((1, 1.0), (2.3, 0.3)), decay_s=0.02, attack=0.001)]


KINDS = {
    'click': k_click,
    'pick': k_pick,
    'pop_up': lambda rng, s: k_pop(rng, s, True),
    'pop_down': lambda rng, s: k_pop(rng, s, False),
    'ding': k_ding,
    'chime': k_chime,
    'sparkle': k_sparkle,
    'zing': k_zing,
    'whoosh_in': lambda rng, s: k_whoosh(rng, s, True),
    'whoosh_out': lambda rng, s: k_whoosh(rng, s, False),
    'swing': k_swing,
    'error': k_error,
    'creak': k_creak,
    'crunch': k_crunch,
    'chop': k_chop,
    'scoop': k_scoop,
    'rattle': k_rattle,
    'pour': k_pour,
    'crack': k_crack,
    'loop_hum': k_loop_hum,
    'loop_bubbles': k_loop_bubbles,
    'loop_water': k_loop_water,
    'loop_sparkle': k_loop_sparkle,
    'music': k_music,
    'crackle': k_crackle,
    'sift': k_sift,
    'tink': k_tink,
}

LOOPS = {'loop_hum', 'loop_bubbles', 'loop_water', 'loop_sparkle', 'music'}
# peak levels other than the usual 0.8: a sprinkle lands many times in one frame, so each one is quiet
PEAKS = {'tink': 0.25}


def seed_of(path):
    h = 2166136261  # FNV-1a, so every sound has its own stable seed
    for ch in path.encode('utf-8'):
        h = ((h ^ ch) * 16777619) & 0xFFFFFFFF
    return h


def render(path, kind, seconds):
    rng = random.Random(seed_of(path))
    samples = KINDS[kind](rng, seconds)
    samples = samples[:int(seconds * RATE)]
    if kind not in LOOPS:
        # a last few milliseconds of fade so no effect ends on a click
        samples = shaped(samples, envelope(len(samples), 0.001, 0.01))
    return normalise(samples, PEAKS.get(kind, 0.7 if kind in LOOPS else 0.8))


def wav_bytes(samples):
    frames = b''.join(struct.pack('<h', max(-32767, min(32767, int(round(v * 32767))))) for v in samples)
    buffer = io.BytesIO()
    with wave.open(buffer, 'wb') as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)
    return buffer.getvalue()


def main(argv):
    if '--list' in argv:
        for path in sorted(SOUNDS):
            print(path)
        return 0
    voices = speech.plan(SOUNDS, WORDS, speech.read_table(),
                         speech.read_captions([ROOT, os.path.join(ROOT, '..', 'StreamingAssets')],
                                              {p for p, (k, _) in SOUNDS.items() if k in speech.SPOKEN_KINDS}))
    if '--measure' in argv:
        # the listening check alone, on the files as they are
        speech.report(voices, {p: os.path.join(ROOT, *p.split('/')) + '.wav' for p in voices}, True)
        return 0
    if any(kind == 'spoken' for kind, _, _ in voices.values()):
        speech.ensure_tools()
    unknown = sorted({k for k, _ in SOUNDS.values()} - set(KINDS) - speech.SPOKEN_KINDS)
    if unknown:
        raise SystemExit('unknown sound kinds: ' + ', '.join(unknown))
    # --verify makes everything again and compares it with the files on disk, writing nothing
    verify = '--verify' in argv
    total, files, seconds, digests, differ = 0, {}, {}, {}, []
    for path, (kind, length) in sorted(SOUNDS.items()):
        file = os.path.join(ROOT, *path.split('/')) + '.wav'
        if kind in speech.SPOKEN_KINDS:
            samples = speech.speak(voices[path][1], RATE, speech.LEVELS.get(path, 1.0))
        else:
            samples = render(path, kind, length)
        data = wav_bytes(samples)
        if verify:
            if not os.path.exists(file) or open(file, 'rb').read() != data:
                differ.append(path)
        else:
            os.makedirs(os.path.dirname(file), exist_ok=True)
            with open(file, 'wb') as f:
                f.write(data)
        total += len(data)
        if path in voices:
            files[path], seconds[path] = file, len(samples) / RATE
            digests[path] = hashlib.sha256(data).hexdigest()
    made = speech.made_text(voices, seconds, digests)
    if verify:
        if not os.path.exists(speech.MADE) or open(speech.MADE, encoding='utf-8').read() != made:
            differ.append(os.path.basename(speech.MADE))
        print(f'{len(SOUNDS)} sounds made again: ' + ('all the same as the files' if not differ else
              f'{len(differ)} differ: ' + ', '.join(differ)))
        return 1 if differ else 0
    with open(speech.MADE, 'w', encoding='utf-8', newline='') as f:
        f.write(made)
    print(f'{len(SOUNDS)} sounds, {total / 1e6:.2f} MB under {ROOT}')
    speech.report(voices, files, '--report' in argv)
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))

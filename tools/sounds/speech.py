"""The voice step of make_sounds.py: decides what every voice clip says and speaks it with a speech synthesizer.

What a clip says comes, in this order, from the caption of the shipped voice script that plays it (the game's CSV
files: the cell after the clip's path), from the voice table voices.csv beside this file, from words a sound table
passes to add(..., words=...), or, last, from the clip's own name (with a warning, so the table gets real words).

Speech is festival with the HTS voice cmu_us_slt_arctic_hts (Debian: festival, festvox-us-slt-hts), shaped with sox:
a slightly raised pitch and a slower, clear pace for children, then trimmed, loudness-matched and written as mono
22050 Hz 16-bit like every other sound. A line that still comes out faster than MAX_WPM words a minute (counted over
the whole clip, as the tests count it) is spoken again with the synthesizer's own speaking rate lowered until it is
not: the voice itself draws the words out, which sounds more natural than stretching the audio further. Both tools are installed with apt-get when missing. Their output is the same
on every run, so the committed files only change when the words or this step change.
"""
import csv
import glob
import io
import os
import re
import shutil
import struct
import subprocess
import sys
import tempfile
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
TABLE = os.path.join(HERE, 'voices.csv')
MADE = os.path.join(HERE, 'voices_made.csv')

VOICE = 'voice_cmu_us_slt_arctic_hts'
VOICE_DIR = '/usr/share/festival/voices/us/cmu_us_slt_arctic_hts'
PACKAGES = ('festival', 'festvox-us-slt-hts', 'sox')

# folders whose clips are voices, whatever their kind; a spoken kind in any other folder is a voice too
VOICE_FOLDERS = ('Vo/', 'kid/', 'vocal/', '5822/v/', 'Story/line')
SPOKEN_KINDS = {'praise', 'word', 'line'}

MAX_WPM = 145        # a calm pace a young child follows; the tests allow up to 150
PITCH_CENTS = 250     # about two and a half semitones up: brighter and friendlier than the voice's own
TEMPO = 0.85          # slower than the voice's own pace, in sox's speech-aware stretch: clear for children
TARGET_RMS = 0.16     # about -16 dBFS over the voiced part, level with the louder effects
PEAK_LIMIT = 0.89     # about -1 dBFS
LEAD, TAIL = 0.03, 0.12


def is_voice_path(path, kind):
    return kind in SPOKEN_KINDS or path.startswith(VOICE_FOLDERS)


LEVELS = {}  # path -> loudness factor from the table's optional fourth column (a clip the game plays several at once)


def read_table(path=TABLE):
    """path -> (kind, words) from voices.csv; rows starting with '#' are notes."""
    table = {}
    with open(path, newline='', encoding='utf-8') as f:
        rows = [r for r in csv.reader(f) if r and not r[0].startswith('#')]
    for row in rows[1:]:
        path_, kind = row[0].strip(), row[1].strip()
        words = row[2].strip() if len(row) > 2 else ''
        if kind not in ('spoken', 'effect'):
            raise SystemExit(f'voices.csv: {path_}: kind "{kind}" is neither spoken nor effect')
        if path_ in table:
            raise SystemExit(f'voices.csv: {path_} is listed twice')
        table[path_] = (kind, words)
        if len(row) > 3 and row[3].strip():
            LEVELS[path_] = float(row[3])
    return table


TAG = re.compile(r'<[^>]*>')


def plain(text):
    """Caption text as it is heard: rich-text tags dropped, spaces folded."""
    return ' '.join(TAG.sub('', text).split())


def read_captions(roots, spoken_paths):
    """path -> caption from every shipped CSV voice script: the cell after a cell that names a spoken clip."""
    captions = {}
    for root in roots:
        for file in sorted(glob.glob(os.path.join(root, '**', '*.csv'), recursive=True)):
            with open(file, newline='', encoding='utf-8-sig') as f:
                for row in csv.reader(f):
                    for i, cell in enumerate(row[:-1]):
                        cell = cell.strip()
                        caption = plain(row[i + 1])
                        if cell not in spoken_paths or not caption:
                            continue
                        if cell in captions and captions[cell] != caption:
                            print(f'warning: {cell} has two captions; keeping the first', file=sys.stderr)
                            continue
                        captions[cell] = caption
    return captions


def words_from_name(path):
    name = path.rsplit('/', 1)[-1].replace('_', ' ').strip()
    if not re.search('[A-Za-z]', name):
        return "Let's keep going!"
    return name[0].upper() + name[1:] + '!'


def plan(sounds, extra_words, table, captions):
    """path -> (kind, words, words_from) for every voice path; effects have no words. Stops on a contradiction."""
    voices = {}
    for path, (kind, _) in sorted(sounds.items()):
        if path not in table and not is_voice_path(path, kind):
            continue
        spoken = kind in SPOKEN_KINDS
        listed_kind, listed_words = table.get(path, (None, ''))
        if listed_kind == 'effect' and spoken:
            raise SystemExit(f'{path} is an effect in voices.csv but is added with the spoken kind "{kind}"')
        if listed_kind == 'spoken' and not spoken:
            raise SystemExit(f'{path} is spoken in voices.csv but is added with the effect kind "{kind}"')
        if not spoken:
            voices[path] = ('effect', '', '')
        elif path in captions:
            if listed_words:
                print(f'warning: {path}: the caption wins over the words in voices.csv', file=sys.stderr)
            voices[path] = ('spoken', captions[path], 'caption')
        elif listed_words:
            voices[path] = ('spoken', listed_words, 'table')
        elif extra_words.get(path):
            voices[path] = ('spoken', extra_words[path], 'sound table')
        else:
            print(f'warning: {path} has no caption and no words in voices.csv; it says its name', file=sys.stderr)
            voices[path] = ('spoken', words_from_name(path), 'name')
    for path in table:
        if path not in sounds:
            print(f'warning: voices.csv lists {path}, which no sound list adds', file=sys.stderr)
    return voices


# ---------------------------------------------------------------------------------------------------
# Tools
# ---------------------------------------------------------------------------------------------------

def tools_ready():
    return bool(shutil.which('text2wave') and shutil.which('sox') and os.path.isdir(VOICE_DIR))


def ensure_tools():
    if tools_ready():
        return
    prefix = [] if os.geteuid() == 0 else (['sudo'] if shutil.which('sudo') else [])
    env = dict(os.environ, DEBIAN_FRONTEND='noninteractive')
    print('installing the speech tools: ' + ' '.join(PACKAGES), file=sys.stderr)
    try:
        subprocess.run(prefix + ['apt-get', 'update', '-qq'], check=True, env=env)
        subprocess.run(prefix + ['apt-get', 'install', '-y', '-qq', *PACKAGES], check=True, env=env)
    except (OSError, subprocess.CalledProcessError) as e:
        raise SystemExit(f'could not install {" ".join(PACKAGES)} ({e}); voices are not made from tone stand-ins')
    if not tools_ready():
        raise SystemExit('festival, its voice or sox is still missing after installing them')


# ---------------------------------------------------------------------------------------------------
# Speaking
# ---------------------------------------------------------------------------------------------------

def read_wav(file):
    with wave.open(file, 'rb') as w:
        if w.getsampwidth() != 2 or w.getnchannels() != 1:
            raise SystemExit(f'{file}: expected mono 16-bit audio')
        data = w.readframes(w.getnframes())
        rate = w.getframerate()
    count = len(data) // 2
    return [v / 32768 for v in struct.unpack(f'<{count}h', data[:count * 2])], rate


def windows(samples, size):
    return [samples[i:i + size] for i in range(0, len(samples), size)]


def trim(samples, rate):
    """Cuts the silence around the words, keeping a short lead-in and a tail for the last sound to die away."""
    size = max(1, rate // 100)
    levels = [max((abs(v) for v in w), default=0.0) for w in windows(samples, size)]
    top = max(levels, default=0.0)
    if top <= 0:
        raise SystemExit('the synthesizer returned silence')
    loud = [i for i, level in enumerate(levels) if level > 0.03 * top]
    start = max(0, loud[0] * size - int(LEAD * rate))
    end = min(len(samples), (loud[-1] + 1) * size + int(TAIL * rate))
    return samples[start:end]


def match_loudness(samples, rate):
    """Scales the voiced part to TARGET_RMS, never past PEAK_LIMIT."""
    size = max(1, rate // 50)
    powers = [sum(v * v for v in w) / len(w) for w in windows(samples, size) if w]
    top = max(powers)
    voiced = [p for p in powers if p > 0.01 * top]
    rms = (sum(voiced) / len(voiced)) ** 0.5
    peak = max(abs(v) for v in samples)
    gain = min(TARGET_RMS / rms, PEAK_LIMIT / peak)
    return [v * gain for v in samples]


def fade(samples, rate, fade_in=0.005, fade_out=0.02):
    a, r, n = int(fade_in * rate), int(fade_out * rate), len(samples)
    out = list(samples)
    for i in range(min(a, n)):
        out[i] *= i / a
    for i in range(min(r, n)):
        out[n - 1 - i] *= i / r
    return out


WORD = re.compile(r"[A-Za-z0-9']+(?:-[A-Za-z0-9']+)*")


def word_count(words):
    """Words as they are heard and counted for the pace: "ice-cream" and "Ta-da" are one word each."""
    return len(WORD.findall(words))


def words_per_minute(words, seconds):
    return word_count(words) * 60 / seconds if seconds > 0 else 0.0


def speak(words, rate, level=1.0):
    """The words as samples in -1..1 at `rate`, trimmed and loudness-matched (times `level`), at MAX_WPM at most."""
    speed = 1.0
    for _ in range(4):
        samples = speak_at(words, rate, level, speed)
        seconds = len(samples) / rate
        if words_per_minute(words, seconds) <= MAX_WPM:
            return samples
        # the lead-in and the tail do not stretch with the rate; a little under the target absorbs the rounding
        voiced = seconds - LEAD - TAIL
        wanted = word_count(words) * 60 / (MAX_WPM - 3) - LEAD - TAIL
        speed = round(speed * voiced / wanted, 3)
    raise SystemExit(f'"{words}" stays faster than {MAX_WPM} words a minute')


def speak_at(words, rate, level, speed):
    with tempfile.TemporaryDirectory(prefix='voice-') as tmp:
        text, raw, shaped = (os.path.join(tmp, n) for n in ('words.txt', 'raw.wav', 'shaped.wav'))
        with open(text, 'w', encoding='utf-8') as f:
            f.write(words + '\n')
        # arguments are passed as a list (no shell); the words go through a file, never the command line; the
        # speaking rate is a number this script computes
        command = ['text2wave', '-eval', f'({VOICE})']
        if speed != 1.0:
            command += ['-eval', f'(set! hts_engine_params (append hts_engine_params (list (list "-r" {speed:.3f}))))']
        subprocess.run(command + [text, '-o', raw], check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
        # -R: repeatable, -D: no dither, so every run writes the same samples
        subprocess.run(['sox', '-R', '-D', raw, '-b', '16', '-c', '1', shaped,
                        'highpass', '70', 'pitch', str(PITCH_CENTS), 'tempo', '-s', str(TEMPO), 'rate', '-v', str(rate)],
                       check=True, stderr=subprocess.PIPE)
        samples, got = read_wav(shaped)
    if got != rate:
        raise SystemExit(f'sox wrote {got} Hz, not {rate} Hz')
    return [v * level for v in fade(match_loudness(trim(samples, rate), rate), rate)]


# ---------------------------------------------------------------------------------------------------
# The record of what was made, and a listening check
# ---------------------------------------------------------------------------------------------------

def made_text(voices, seconds, digests):
    """voices_made.csv: every voice path with its kind, length, words and where the words came from; the tests read it."""
    out = io.StringIO()
    w = csv.writer(out, lineterminator='\n')
    w.writerow(('path', 'kind', 'seconds', 'words', 'words_from', 'sha256'))
    for path, (kind, words, source) in sorted(voices.items()):
        w.writerow((path, kind, f'{seconds[path]:.3f}', words, source, digests[path]))
    return out.getvalue()


def sox_stats(file):
    out = subprocess.run(['sox', file, '-n', 'stats'], check=True, capture_output=True, text=True).stderr
    stats = {}
    for line in out.splitlines():
        parts = line.rsplit(None, 1)
        if len(parts) == 2:
            stats[parts[0].strip()] = parts[1]
    return float(stats['Length s']), float(stats['Pk lev dB']), float(stats['RMS lev dB'])


def report(voices, files, full):
    """Measures every voice clip with sox: length, peak and RMS level; prints each clip or a summary."""
    rows = {}
    for path, (kind, _, _) in sorted(voices.items()):
        rows[path] = (kind, *sox_stats(files[path]))
    if full:
        print(f'{"path":28} {"kind":7} {"seconds":>7} {"peak dB":>8} {"RMS dB":>7}')
        for path, (kind, length, peak, rms) in rows.items():
            print(f'{path:28} {kind:7} {length:7.2f} {peak:8.1f} {rms:7.1f}')
    for kind in ('spoken', 'effect'):
        sel = [r for r in rows.values() if r[0] == kind]
        if not sel:
            continue
        lengths, peaks, rmss = [r[1] for r in sel], [r[2] for r in sel], [r[3] for r in sel]
        size = sum(os.path.getsize(files[p]) for p, r in rows.items() if r[0] == kind)
        print(f'{len(sel)} {kind} voice clips: {min(lengths):.2f}-{max(lengths):.2f} s ({sum(lengths):.1f} s in all), '
              f'peak {max(peaks):.1f} dB at most, RMS {min(rmss):.1f} to {max(rmss):.1f} dB, {size / 1e6:.2f} MB')

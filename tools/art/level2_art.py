#!/usr/bin/env python3
"""Draws the cocoa ice-pop level's pictures as SVG files under src/Content/Resources/level2/.

Every picture is made here from a few shapes, so the set stays consistent and can be redrawn at once.
Sizes are texture pixels (100 to a world unit on the 768 x 1136 portrait screen).

    python3 tools/art/level2_art.py

Standard library only; the output is the same on every run.
"""
import math
import os
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'src', 'Content',
                                     'Resources', 'level2'))
INK = '#5a2d1a'          # the soft dark-brown outline every picture shares
CHOC = '#7b3f1e'
CHOC_DARK = '#4a2410'
CHOC_LIGHT = '#a8683a'
MILK = '#fffaf0'

written = []


def svg(path, w, h, body, defs=''):
    file = os.path.join(ROOT, *path.split('/')) + '.svg'
    os.makedirs(os.path.dirname(file), exist_ok=True)
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            + (f'<defs>{defs}</defs>\n' if defs else '') + body + '\n</svg>\n')
    with open(file, 'w') as f:
        f.write(text)
    written.append(path)


def grad(id_, top, bottom, x2=0, y2=1):
    return (f'<linearGradient id="{id_}" x1="0" y1="0" x2="{x2}" y2="{y2}">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>')


def shine(x, y, rx, ry, angle=-25, opacity=0.55):
    return (f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{ry}" fill="#ffffff" opacity="{opacity}" '
            f'transform="rotate({angle} {x} {y})"/>')


def shade(hex_, k):
    """k < 1 darkens, k > 1 lightens towards white."""
    r, g, b = (int(hex_[i:i + 2], 16) for i in (1, 3, 5))
    if k <= 1:
        r, g, b = (int(c * k) for c in (r, g, b))
    else:
        t = min(1.0, k - 1)
        r, g, b = (int(c + (255 - c) * t) for c in (r, g, b))
    return f'#{r:02x}{g:02x}{b:02x}'


# ------------------------------------------------------------------------------------------------
# the kitchen and the machine
# ------------------------------------------------------------------------------------------------

def kitchen():
    dots = ''.join(f'<circle cx="{x}" cy="{y}" r="9" fill="#ffffff" opacity="0.35"/>'
                   for y in range(40, 800, 90) for x in range(((y // 90) % 2) * 45 + 30, 768, 90))
    tiles = ''.join(f'<rect x="{x}" y="810" width="92" height="46" rx="8" fill="#ffffff" opacity="0.25"/>'
                    for x in range(-20, 768, 96))
    body = (f'<rect width="768" height="1136" fill="url(#wall)"/>{dots}'
            '<rect x="60" y="120" width="250" height="230" rx="30" fill="#bfe8ff" stroke="#ffffff" stroke-width="14"/>'
            '<path d="M185 130 V340 M70 235 H300" stroke="#ffffff" stroke-width="10"/>'
            '<circle cx="250" cy="180" r="26" fill="#fff6a8"/>'
            '<path d="M90 300 q25 -30 50 0 q25 -30 50 0" fill="#ffffff" opacity="0.8"/>'
            '<rect x="470" y="150" width="230" height="26" rx="13" fill="#c98a5a" stroke="#8a5530" stroke-width="5"/>'
            '<rect x="495" y="86" width="44" height="64" rx="10" fill="#ff8fb1" stroke="#b84a70" stroke-width="5"/>'
            '<rect x="555" y="70" width="50" height="80" rx="12" fill="#8fd3ff" stroke="#3f8ab8" stroke-width="5"/>'
            '<circle cx="650" cy="118" r="30" fill="#ffd36e" stroke="#c08a20" stroke-width="5"/>'
            f'<rect y="800" width="768" height="336" fill="url(#counter)"/>{tiles}'
            '<rect y="792" width="768" height="22" fill="#fff0dc" stroke="#c98a5a" stroke-width="4"/>')
    svg('scene/bg', 768, 1136, body, grad('wall', '#ffd9e6', '#ffc2d6') + grad('counter', '#f6b98a', '#e39a68'))


def machine():
    body = ('<ellipse cx="180" cy="300" rx="170" ry="14" fill="#000000" opacity="0.15"/>'
            f'<rect x="18" y="40" width="324" height="252" rx="46" fill="url(#m)" stroke="{INK}" stroke-width="7"/>'
            f'<rect x="6" y="14" width="348" height="44" rx="22" fill="#e0e7f2" stroke="{INK}" stroke-width="7"/>'
            '<rect x="60" y="26" width="240" height="16" rx="8" fill="#9aa7b8"/>'
            '<rect x="48" y="92" width="160" height="110" rx="24" fill="#ffffff" opacity="0.85"/>'
            '<path d="M78 150 q20 -26 40 0 t40 0" stroke="#ff7aa8" stroke-width="8" fill="none" stroke-linecap="round"/>'
            '<circle cx="40" cy="262" r="10" fill="#ffffff" opacity="0.6"/>'
            + shine(80, 70, 40, 10, -8, 0.6))
    svg('scene/machine', 360, 316, body, grad('m', '#8fd3ff', '#4fa3e0'))
    svg('scene/machine_button', 86, 86,
        f'<circle cx="43" cy="43" r="37" fill="#ff6b8b" stroke="{INK}" stroke-width="6"/>'
        '<circle cx="43" cy="43" r="24" fill="#ff9db3"/>'
        f'<rect x="38" y="10" width="10" height="30" rx="5" fill="#ffffff" stroke="{INK}" stroke-width="3"/>'
        + shine(30, 26, 10, 5))
    svg('scene/machine_glow', 320, 70,
        '<ellipse cx="160" cy="35" rx="150" ry="26" fill="url(#g)"/>',
        '<radialGradient id="g"><stop offset="0" stop-color="#ffb347"/><stop offset="0.7" stop-color="#ff6b3d" '
        'stop-opacity="0.7"/><stop offset="1" stop-color="#ff6b3d" stop-opacity="0"/></radialGradient>')
    svg('scene/steam', 48, 48, '<circle cx="24" cy="24" r="20" fill="#ffffff" opacity="0.85"/>'
        '<circle cx="17" cy="18" r="7" fill="#ffffff"/>')


def pot():
    # the pot is drawn as a back wall, the liquids, then the front body with its rim
    svg('scene/pot_back', 270, 180,
        f'<ellipse cx="135" cy="44" rx="118" ry="30" fill="#6c7a8c" stroke="{INK}" stroke-width="6"/>')
    svg('scene/pot_front', 270, 180,
        f'<path d="M14 50 Q20 168 135 170 Q250 168 256 50 Q250 80 135 80 Q20 80 14 50 Z" fill="url(#p)" '
        f'stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        f'<rect x="-2" y="58" width="30" height="20" rx="10" fill="#aab6c6" stroke="{INK}" stroke-width="5"/>'
        f'<rect x="242" y="58" width="30" height="20" rx="10" fill="#aab6c6" stroke="{INK}" stroke-width="5"/>'
        + shine(70, 110, 24, 9, -20, 0.5), grad('p', '#e8eef6', '#a9b6c8'))
    # the liquids sit inside the rim ellipse
    for name, top, bottom in (('pot_milk', '#fffdf6', '#f3ead8'), ('pot_done', '#9a5a30', '#6e3a18')):
        svg(f'scene/{name}', 240, 60,
            f'<ellipse cx="120" cy="30" rx="112" ry="24" fill="url(#l)"/>'
            '<ellipse cx="90" cy="22" rx="40" ry="6" fill="#ffffff" opacity="0.45"/>', grad('l', top, bottom))
    svg('scene/pot_coco', 150, 60,
        f'<path d="M8 50 Q40 6 75 8 Q110 6 142 50 Z" fill="{CHOC_LIGHT}" stroke="{CHOC_DARK}" stroke-width="4"/>'
        '<circle cx="55" cy="30" r="5" fill="#c58a5a"/><circle cx="92" cy="26" r="4" fill="#c58a5a"/>')


def jugs():
    def jug(name, colour, label):
        svg(f'scene/{name}', 170, 210,
            f'<path d="M40 30 H130 L140 190 Q140 204 126 204 H44 Q30 204 30 190 Z" fill="#ffffff" '
            f'stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
            f'<path d="M40 30 L8 16 L22 50" fill="#ffffff" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
            f'<path d="M136 70 Q170 80 164 120 Q160 150 138 152" fill="none" stroke="{INK}" stroke-width="9"/>'
            f'<path d="M36 90 H134 L140 190 Q140 204 126 204 H44 Q30 204 30 190 Z" fill="{colour}" opacity="0.9"/>'
            f'<rect x="52" y="112" width="66" height="50" rx="14" fill="#ffffff" stroke="{INK}" stroke-width="4"/>'
            f'<text x="85" y="146" font-family="sans-serif" font-weight="bold" font-size="24" fill="{INK}" '
            f'text-anchor="middle">{label}</text>' + shine(58, 56, 12, 20, 0, 0.7))
    jug('milk_jug', '#9fd8ff', 'MILK')
    svg('scene/cream_full', 170, 210,
        f'<path d="M40 30 H130 L140 190 Q140 204 126 204 H44 Q30 204 30 190 Z" fill="#fff3d6" '
        f'stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        f'<path d="M40 30 L8 16 L22 50" fill="#fff3d6" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        f'<path d="M136 70 Q170 80 164 120 Q160 150 138 152" fill="none" stroke="{INK}" stroke-width="9"/>'
        '<path d="M34 60 H136 L140 190 Q140 204 126 204 H44 Q30 204 30 190 Z" fill="#ffe6a8"/>'
        f'<circle cx="85" cy="130" r="30" fill="#ffffff" stroke="{INK}" stroke-width="4"/>'
        '<path d="M70 132 q15 -22 30 0" stroke="#ff9db3" stroke-width="7" fill="none" stroke-linecap="round"/>'
        + shine(58, 56, 12, 20, 0, 0.7))
    svg('scene/cream_empty', 170, 210,
        f'<path d="M40 30 H130 L140 190 Q140 204 126 204 H44 Q30 204 30 190 Z" fill="#fffaf0" '
        f'stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        f'<path d="M40 30 L8 16 L22 50" fill="#fffaf0" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        f'<path d="M136 70 Q170 80 164 120 Q160 150 138 152" fill="none" stroke="{INK}" stroke-width="9"/>'
        f'<circle cx="85" cy="130" r="30" fill="#ffffff" stroke="{INK}" stroke-width="4"/>'
        '<path d="M70 132 q15 -22 30 0" stroke="#ff9db3" stroke-width="7" fill="none" stroke-linecap="round"/>')
    for name, colour in (('stream_milk', '#fffdf6'), ('stream_cream', '#fff1c8'), ('stream_choc', '#8a4a1c')):
        svg(f'scene/{name}', 36, 220,
            f'<path d="M10 0 Q4 110 12 214 Q18 220 24 214 Q32 110 26 0 Z" fill="{colour}" stroke="#d9cbb0" '
            'stroke-width="2"/>')
    svg('scene/drop_milk', 24, 30, '<path d="M12 2 Q22 18 20 22 Q18 28 12 28 Q6 28 4 22 Q2 18 12 2 Z" '
        'fill="#fffdf6" stroke="#d9cbb0" stroke-width="2"/>')


def spoons_and_bowls():
    svg('scene/cocoa_bowl', 220, 130,
        f'<path d="M40 40 Q60 -6 110 -2 Q160 -6 180 40 Z" fill="{CHOC_LIGHT}" stroke="{CHOC_DARK}" stroke-width="4"/>'
        f'<path d="M8 40 H212 Q206 124 110 126 Q14 124 8 40 Z" fill="#ff9db3" stroke="{INK}" stroke-width="7" '
        'stroke-linejoin="round"/>'
        '<path d="M40 70 q12 -14 24 0 t24 0 t24 0 t24 0 t24 0" stroke="#ffffff" stroke-width="6" fill="none" '
        'stroke-linecap="round" opacity="0.8"/>' + shine(46, 88, 14, 7))
    svg('scene/cocoa_spoon', 230, 70,
        f'<rect x="90" y="26" width="136" height="18" rx="9" fill="#ffd36e" stroke="{INK}" stroke-width="5"/>'
        f'<ellipse cx="52" cy="35" rx="46" ry="30" fill="#dfe6ef" stroke="{INK}" stroke-width="6"/>'
        '<ellipse cx="46" cy="28" rx="22" ry="9" fill="#ffffff" opacity="0.7"/>')
    svg('scene/cocoa_heap', 80, 44,
        f'<path d="M4 40 Q20 2 40 4 Q60 2 76 40 Z" fill="{CHOC_LIGHT}" stroke="{CHOC_DARK}" stroke-width="4"/>'
        '<circle cx="30" cy="24" r="4" fill="#c58a5a"/><circle cx="50" cy="20" r="3" fill="#c58a5a"/>')
    svg('scene/stir_spoon', 70, 290,
        f'<rect x="26" y="6" width="18" height="190" rx="9" fill="#e0a86a" stroke="{INK}" stroke-width="5"/>'
        f'<ellipse cx="35" cy="236" rx="30" ry="48" fill="#e8b478" stroke="{INK}" stroke-width="6"/>'
        '<ellipse cx="28" cy="222" rx="10" ry="22" fill="#ffffff" opacity="0.45"/>')
    # the chocolate bowl: back wall, three stirring stages of the melt, the poured mix, vanilla and the rim
    svg('scene/bowl_back', 330, 200,
        f'<ellipse cx="165" cy="52" rx="150" ry="38" fill="#ffe0ec" stroke="{INK}" stroke-width="6"/>')
    for i, (top, bottom) in enumerate((('#b07a54', '#8a5634'), ('#8a4a1c', '#6e3616'), ('#6e3616', '#4a2410'))):
        extra = '' if i < 2 else '<path d="M90 50 q30 -14 60 0 t60 0" stroke="#a8683a" stroke-width="6" fill="none"/>'
        svg(f'scene/bowl_melt_{i + 1}', 300, 76,
            f'<ellipse cx="150" cy="38" rx="140" ry="32" fill="url(#w)"/>{extra}'
            '<ellipse cx="110" cy="28" rx="50" ry="7" fill="#ffffff" opacity="0.35"/>', grad('w', top, bottom))
    svg('scene/bowl_mix', 300, 76, '<ellipse cx="150" cy="38" rx="140" ry="32" fill="url(#w)"/>'
        '<ellipse cx="110" cy="28" rx="50" ry="7" fill="#ffffff" opacity="0.4"/>', grad('w', '#c9905f', '#a8683a'))
    svg('scene/bowl_vanilla', 300, 76, '<ellipse cx="150" cy="38" rx="120" ry="24" fill="#fff3c4" opacity="0.9"/>'
        + ''.join(f'<circle cx="{x}" cy="{y}" r="3" fill="#3a2010"/>' for x, y in
                  ((100, 34), (130, 44), (160, 30), (190, 42), (220, 36), (145, 38))))
    svg('scene/bowl_front', 330, 200,
        f'<path d="M14 52 Q20 192 165 196 Q310 192 316 52 Q300 92 165 92 Q30 92 14 52 Z" fill="url(#b)" '
        f'stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        '<path d="M60 140 q18 -16 36 0 t36 0 t36 0 t36 0 t36 0" stroke="#ffffff" stroke-width="7" fill="none" '
        'stroke-linecap="round" opacity="0.85"/>' + shine(70, 118, 22, 9), grad('b', '#ffb3cd', '#ff7aa8'))
    # the pouring bowl (a UI tool) and its contents
    svg('scene/pour_bowl', 230, 140,
        f'<path d="M8 40 H222 Q216 134 115 136 Q14 134 8 40 Z" fill="#9fe0c0" stroke="{INK}" stroke-width="7" '
        'stroke-linejoin="round"/>'
        f'<path d="M8 40 L-2 30" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>'
        + shine(50, 86, 14, 7))
    svg('scene/pour_bowl_mix', 210, 40, f'<ellipse cx="105" cy="20" rx="100" ry="16" fill="{CHOC}"/>'
        '<ellipse cx="80" cy="14" rx="34" ry="4" fill="#ffffff" opacity="0.4"/>')


def bark_and_vanilla():
    # a wall shelf the bark waits on; it stays as part of the kitchen once the bark has gone
    svg('scene/bark_plate', 400, 90,
        '<path d="M60 40 v40 l40 -40 Z M340 40 v40 l-40 -40 Z" fill="#c98a5a" stroke="#8a5530" stroke-width="5" '
        'stroke-linejoin="round"/>'
        '<rect x="6" y="22" width="388" height="26" rx="13" fill="#e0a86a" stroke="#8a5530" stroke-width="6"/>'
        '<rect x="24" y="28" width="200" height="6" rx="3" fill="#ffffff" opacity="0.4"/>')
    rng = random.Random(7)
    for k in range(1, 5):
        pts = []
        for j in range(6):
            a = j / 6 * math.tau + rng.uniform(-0.25, 0.25)
            r = rng.uniform(14, 20)
            pts.append(f'{22 + math.cos(a) * r:.1f},{22 + math.sin(a) * r:.1f}')
        nuts = ''.join(f'<circle cx="{rng.uniform(14, 30):.1f}" cy="{rng.uniform(14, 30):.1f}" r="3" fill="#f3cf8e"/>'
                       for _ in range(2))
        svg(f'scene/bark_{k}', 44, 44, f'<polygon points="{" ".join(pts)}" fill="{CHOC}" stroke="{CHOC_DARK}" '
            f'stroke-width="3" stroke-linejoin="round"/>{nuts}' + shine(16, 14, 5, 3))
    svg('scene/vanilla_pod', 220, 60,
        '<path d="M10 34 Q60 6 130 16 Q190 24 212 40 Q190 44 130 40 Q60 36 10 34 Z" fill="#5a3a1e" '
        'stroke="#2e1a0a" stroke-width="5"/>'
        '<path d="M30 30 Q90 18 180 32" stroke="#8a6a3e" stroke-width="3" fill="none"/>'
        '<path d="M200 38 q14 -2 14 -14" stroke="#3f7a2a" stroke-width="5" fill="none" stroke-linecap="round"/>')
    svg('scene/vanilla_drop', 22, 30, '<path d="M11 2 Q20 18 19 22 Q17 28 11 28 Q5 28 3 22 Q2 18 11 2 Z" '
        'fill="#fff0b0" stroke="#c9a24a" stroke-width="2"/>')


def mould_and_freezer():
    svg('scene/mould', 440, 320,
        f'<rect x="6" y="30" width="428" height="284" rx="40" fill="url(#md)" stroke="{INK}" stroke-width="7"/>'
        + ''.join(f'<rect x="{x}" y="44" width="116" height="250" rx="52" fill="#ffffff" opacity="0.45" '
                  f'stroke="{INK}" stroke-width="4"/>' for x in (24, 162, 300))
        + shine(60, 54, 30, 8, -5, 0.6), grad('md', '#b8f0ff', '#7fd0f0'))
    svg('scene/mould_fill', 104, 236,
        f'<rect x="2" y="2" width="100" height="232" rx="48" fill="url(#c)"/>'
        '<ellipse cx="36" cy="60" rx="12" ry="34" fill="#ffffff" opacity="0.3"/>', grad('c', '#9a5a30', CHOC))
    svg('scene/mould_lid', 128, 46,
        f'<rect x="4" y="6" width="120" height="34" rx="17" fill="#ff9db3" stroke="{INK}" stroke-width="5"/>'
        f'<rect x="50" y="14" width="28" height="18" rx="6" fill="#ffffff" stroke="{INK}" stroke-width="3"/>')
    svg('scene/stick', 34, 210,
        f'<rect x="4" y="4" width="26" height="202" rx="13" fill="#f3cf8e" stroke="#a9652a" stroke-width="5"/>'
        '<rect x="10" y="14" width="6" height="150" rx="3" fill="#ffffff" opacity="0.4"/>')
    svg('scene/freezer', 480, 600,
        f'<rect x="10" y="10" width="460" height="580" rx="50" fill="#f0f8ff" stroke="{INK}" stroke-width="8"/>'
        '<rect x="50" y="60" width="380" height="470" rx="30" fill="#cfeaff"/>'
        '<rect x="50" y="290" width="380" height="14" fill="#ffffff"/>'
        + ''.join(f'<circle cx="{x}" cy="{y}" r="5" fill="#ffffff" opacity="0.8"/>' for x, y in
                  ((90, 100), (380, 140), (120, 420), (350, 470), (250, 90))))
    svg('scene/freezer_door_closed', 460, 580,
        f'<rect x="4" y="4" width="452" height="572" rx="46" fill="url(#d)" stroke="{INK}" stroke-width="8"/>'
        f'<rect x="390" y="200" width="26" height="160" rx="13" fill="#ffffff" stroke="{INK}" stroke-width="5"/>'
        '<path d="M200 230 l30 -30 l30 30 l-30 30 Z M230 180 v100 M180 230 h100" stroke="#ffffff" '
        'stroke-width="10" fill="none" stroke-linecap="round"/>' + shine(90, 70, 50, 14, -10, 0.5),
        grad('d', '#9ad8ff', '#5ab2ec'))
    svg('scene/freezer_door_open', 120, 600,
        f'<path d="M10 10 L110 50 V550 L10 590 Z" fill="url(#d)" stroke="{INK}" stroke-width="8" '
        'stroke-linejoin="round"/>'
        f'<rect x="30" y="250" width="16" height="100" rx="8" fill="#ffffff" stroke="{INK}" stroke-width="4"/>',
        grad('d', '#9ad8ff', '#5ab2ec'))
    for k in range(2, 6):
        rng = random.Random(k)
        flakes = ''
        for _ in range(5):
            x, y, r = rng.uniform(20, 200), rng.uniform(20, 120), rng.uniform(8, 16)
            flakes += (f'<g stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.95">'
                       f'<path d="M{x - r:.0f} {y:.0f} h{2 * r:.0f} M{x:.0f} {y - r:.0f} v{2 * r:.0f} '
                       f'M{x - r * 0.7:.0f} {y - r * 0.7:.0f} l{1.4 * r:.0f} {1.4 * r:.0f} '
                       f'M{x - r * 0.7:.0f} {y + r * 0.7:.0f} l{1.4 * r:.0f} {-1.4 * r:.0f}"/></g>')
        svg(f'scene/frost_{k}', 220, 140,
            '<path d="M0 40 Q40 0 110 10 Q180 0 220 40 V140 H0 Z" fill="#ffffff" opacity="0.55"/>' + flakes)
    svg('scene/snowflake', 200, 200,
        '<g stroke="#7fd0ff" stroke-width="16" stroke-linecap="round"><path d="M100 14 V186 M26 57 L174 143 '
        'M26 143 L174 57"/></g><g stroke="#ffffff" stroke-width="7" stroke-linecap="round">'
        '<path d="M100 14 V186 M26 57 L174 143 M26 143 L174 57 M80 30 l20 20 l20 -20 M80 170 l20 -20 l20 20"/></g>'
        '<circle cx="100" cy="100" r="22" fill="#ffffff" stroke="#7fd0ff" stroke-width="6"/>')
    svg('scene/snow_bit', 24, 24, '<circle cx="12" cy="12" r="9" fill="#ffffff"/>')
    svg('scene/spark', 40, 40, '<path d="M20 0 L25 15 L40 20 L25 25 L20 40 L15 25 L0 20 L15 15 Z" fill="#fff6a8"/>')


# ------------------------------------------------------------------------------------------------
# the pop and its decorations
# ------------------------------------------------------------------------------------------------

POP = 'M30 64 Q30 10 130 10 Q230 10 230 64 V330 Q230 350 210 350 H50 Q30 350 30 330 Z'
COATS = ['#ff8fb1', '#ffd36e', '#8fd3ff', '#b8e986', '#c9a0ff', '#ff6b6b', '#ffffff', '#ffb347', '#6ee7d8',
         '#f7a8ff', '#4a2410', '#ff9ec7', '#9fe0c0', '#ffe0a0', '#7f9cff']


def pop():
    # the pop is a stick ("icepop") with the chocolate body drawn over it ("icepop_front"), so eating takes the body
    # and leaves the stick and its bow behind
    svg('dec/icepop', 260, 460,
        f'<rect x="112" y="300" width="36" height="156" rx="18" fill="#f3cf8e" stroke="#a9652a" stroke-width="6"/>'
        '<rect x="120" y="340" width="8" height="100" rx="4" fill="#ffffff" opacity="0.4"/>')
    svg('dec/icepop_front', 260, 460,
        f'<path d="{POP}" fill="url(#c)" stroke="{CHOC_DARK}" stroke-width="8" stroke-linejoin="round"/>'
        '<path d="M70 60 Q70 40 90 34" stroke="#ffffff" stroke-width="10" fill="none" stroke-linecap="round" '
        'opacity="0.5"/>'
        '<path d="M60 300 q20 -14 40 0 t40 0 t40 0" stroke="#a8683a" stroke-width="6" fill="none" '
        'stroke-linecap="round" opacity="0.7"/>', grad('c', '#9a5a30', CHOC))
    svg('dec/coat_stroke', 64, 64, '<circle cx="32" cy="32" r="30" fill="#ffffff"/>')
    for n, colour in enumerate(COATS, 1):
        drips = ''.join(f'<path d="M{x} 230 v{d} q0 16 -10 16 q-10 0 -10 -16 v-{d}" fill="{colour}"/>'
                        for x, d in ((70, 30), (120, 50), (170, 24), (220, 40)))
        svg(f'coating/1/coating_{n}', 260, 460,
            f'<path d="M34 64 Q34 14 130 14 Q226 14 226 64 V236 H34 Z" fill="{colour}"/>{drips}'
            + shine(80, 60, 26, 12, -20, 0.45))
        svg(f'coating/2/icon_coating_{n}', 96, 96,
            f'<circle cx="48" cy="48" r="40" fill="{colour}" stroke="{INK}" stroke-width="6"/>'
            f'<path d="M22 54 q8 14 16 0 t16 0 t16 0" stroke="{shade(colour, 0.75)}" stroke-width="6" fill="none" '
            'stroke-linecap="round"/>' + shine(34, 32, 10, 6))


def bows():
    for n in range(1, 16):
        c = COATS[(n * 4) % 15] if COATS[(n * 4) % 15] != '#4a2410' else '#ff6b8b'
        dot = '' if n % 3 else ''.join(f'<circle cx="{x}" cy="{y}" r="5" fill="#ffffff" opacity="0.8"/>'
                                       for x, y in ((36, 40), (50, 62), (124, 40), (110, 62)))
        tails = '' if n % 2 else (f'<path d="M70 62 L54 104 L70 96 Z M90 62 L106 104 L90 96 Z" fill="{c}" '
                                  f'stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
        body = (f'{tails}<path d="M80 50 Q40 0 14 24 Q0 50 14 76 Q40 100 80 50 Z" fill="{c}" stroke="{INK}" '
                f'stroke-width="5" stroke-linejoin="round"/>'
                f'<path d="M80 50 Q120 0 146 24 Q160 50 146 76 Q120 100 80 50 Z" fill="{c}" stroke="{INK}" '
                f'stroke-width="5" stroke-linejoin="round"/>{dot}'
                f'<circle cx="80" cy="50" r="15" fill="{shade(c, 0.8)}" stroke="{INK}" stroke-width="5"/>')
        svg(f'bowknot/1/bow_{n}', 160, 110, body)
        icon(f'bowknot/2/icon_bow_{n}', 160, 110, body)


def ears():
    for n in range(1, 16):
        c = COATS[(n * 2) % 15]
        inner = shade(c, 1.45) if c != '#ffffff' else '#ffc2d6'
        kind = n % 3
        if kind == 0:      # round bear ears
            one = lambda x: (f'<circle cx="{x}" cy="50" r="40" fill="{c}" stroke="{INK}" stroke-width="6"/>'
                             f'<circle cx="{x}" cy="52" r="22" fill="{inner}"/>')
        elif kind == 1:    # pointy cat ears
            one = lambda x: (f'<path d="M{x - 40} 96 L{x - 14} 6 L{x + 40} 96 Z" fill="{c}" stroke="{INK}" '
                             f'stroke-width="6" stroke-linejoin="round"/>'
                             f'<path d="M{x - 22} 86 L{x - 10} 36 L{x + 20} 86 Z" fill="{inner}"/>')
        else:              # long bunny ears
            one = lambda x: (f'<ellipse cx="{x}" cy="54" rx="26" ry="50" fill="{c}" stroke="{INK}" stroke-width="6"/>'
                             f'<ellipse cx="{x}" cy="60" rx="12" ry="34" fill="{inner}"/>')
        body = one(50) + one(250)
        svg(f'ear/1/ear_{n}', 300, 110, body)
        icon(f'ear/2/icon_ear_{n}', 300, 110, body)


def eyes():
    for n in range(1, 16):
        kind = n % 5
        iris = ['#4a2410', '#3f8ab8', '#3f7a2a', '#8a3fb8', '#b84a70'][n % 5]

        def eye(x):
            if kind == 0:   # happy closed eyes
                return (f'<path d="M{x - 26} 50 Q{x} 20 {x + 26} 50" stroke="{INK}" stroke-width="9" fill="none" '
                        'stroke-linecap="round"/>')
            if kind == 1:   # sparkly round eyes
                return (f'<circle cx="{x}" cy="44" r="30" fill="#ffffff" stroke="{INK}" stroke-width="6"/>'
                        f'<circle cx="{x + 3}" cy="48" r="19" fill="{iris}"/>'
                        f'<circle cx="{x + 9}" cy="40" r="7" fill="#ffffff"/><circle cx="{x - 4}" cy="56" r="3" '
                        'fill="#ffffff"/>')
            if kind == 2:   # star eyes
                pts = ' '.join(f'{x + math.cos(a) * r:.1f},{44 + math.sin(a) * r:.1f}' for a, r in
                               ((i * math.pi / 5 - math.pi / 2, 30 if i % 2 == 0 else 13) for i in range(10)))
                return f'<polygon points="{pts}" fill="#ffd36e" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
            if kind == 3:   # heart eyes
                return (f'<path d="M{x} 70 C{x - 40} 40 {x - 22} 10 {x} 30 C{x + 22} 10 {x + 40} 40 {x} 70 Z" '
                        f'fill="#ff6b8b" stroke="{INK}" stroke-width="5"/>' + shine(x - 10, 34, 6, 4))
            return (f'<ellipse cx="{x}" cy="44" rx="22" ry="30" fill="#ffffff" stroke="{INK}" stroke-width="6"/>'
                    f'<ellipse cx="{x}" cy="50" rx="13" ry="18" fill="{iris}"/><circle cx="{x + 4}" cy="42" r="6" '
                    'fill="#ffffff"/>')
        lashes = '' if n < 8 else (f'<path d="M22 22 l-10 -10 M34 14 l-4 -12 M178 22 l10 -10 M166 14 l4 -12" '
                                   f'stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')
        blush = '<ellipse cx="26" cy="84" rx="16" ry="8" fill="#ff8fb1" opacity="0.6"/>' \
                '<ellipse cx="174" cy="84" rx="16" ry="8" fill="#ff8fb1" opacity="0.6"/>'
        body = lashes + eye(46) + eye(154) + blush
        svg(f'eye/1/eye_{n}', 200, 96, body)
        icon(f'eye/2/icon_eye_{n}', 200, 96, body)


def hair():
    for n in range(1, 16):
        c = ['#ffd36e', '#ff8fb1', '#c9a0ff', '#8fd3ff', '#ff6b6b', '#b8e986', '#ffb347', '#4a2410'][n % 8]
        kind = n % 3
        if kind == 0:     # curls
            body = ''.join(f'<circle cx="{x}" cy="{y}" r="28" fill="{c}" stroke="{INK}" stroke-width="5"/>'
                           for x, y in ((40, 70), (90, 46), (150, 36), (210, 46), (260, 70)))
        elif kind == 1:   # a swoosh of bangs
            body = (f'<path d="M10 96 Q20 10 150 14 Q280 10 290 96 Q240 50 190 80 Q150 40 110 80 Q60 50 10 96 Z" '
                    f'fill="{c}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        else:             # spiky tuft
            body = (f'<path d="M40 100 L60 30 L90 80 L120 10 L150 76 L180 10 L210 80 L240 30 L260 100 Z" '
                    f'fill="{c}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        body += shine(110, 40, 20, 7, -10, 0.5)
        svg(f'hair/1/hair_{n}', 300, 110, body)
        icon(f'hair/2/icon_hair_{n}', 300, 110, body)


def horns():
    for n in range(1, 16):
        a, b = [('#ffd36e', '#ff8fb1'), ('#c9a0ff', '#8fd3ff'), ('#ffffff', '#ffb3cd'), ('#b8e986', '#ffd36e'),
                ('#ff9ec7', '#c9a0ff')][n % 5]
        stripes = ''.join(f'<path d="M{40 - k * 5} {130 - k * 24} Q50 {120 - k * 24} {60 + k * 5} {130 - k * 24}" '
                          f'stroke="{b}" stroke-width="9" fill="none" stroke-linecap="round"/>' for k in range(4))
        star = '' if n % 2 else (f'<path d="M50 2 L54 12 L64 12 L56 18 L59 28 L50 22 L41 28 L44 18 L36 12 L46 12 Z" '
                                 f'fill="#fff6a8" stroke="{INK}" stroke-width="2"/>')
        body = (f'<path d="M14 150 Q50 20 50 20 Q50 20 86 150 Z" fill="{a}" stroke="{INK}" stroke-width="6" '
                f'stroke-linejoin="round"/>{stripes}{star}'
                f'<ellipse cx="50" cy="150" rx="40" ry="10" fill="{shade(a, 0.85)}" stroke="{INK}" stroke-width="5"/>')
        svg(f'horn/1/horn_{n}', 100, 166, body)
        icon(f'horn/2/icon_horn_{n}', 100, 166, body)


def icon(path, w, h, body):
    """A bar icon: the part scaled into a 96 x 96 round tile."""
    k = 80 / max(w, h)
    svg(path, 96, 96,
        f'<g transform="translate({48 - w * k / 2:.1f} {48 - h * k / 2:.1f}) scale({k:.3f})">{body}</g>')


def ui():
    svg('ui/none', 96, 96,
        f'<circle cx="48" cy="48" r="38" fill="#ffffff" stroke="#ff6b6b" stroke-width="8"/>'
        '<path d="M22 74 L74 22" stroke="#ff6b6b" stroke-width="8" stroke-linecap="round"/>')
    svg('ui/bar_tile', 110, 110,
        f'<rect x="5" y="5" width="100" height="100" rx="26" fill="#fff6fa" stroke="#ff9db3" stroke-width="6"/>')
    svg('ui/chosen', 110, 110,
        '<rect x="4" y="4" width="102" height="102" rx="28" fill="none" stroke="#ffd36e" stroke-width="8"/>'
        '<circle cx="92" cy="18" r="14" fill="#7ed957" stroke="#ffffff" stroke-width="4"/>'
        '<path d="M85 18 l5 5 l9 -10" stroke="#ffffff" stroke-width="4" fill="none" stroke-linecap="round"/>')
    svg('ui/paint_hint', 120, 120,
        f'<circle cx="60" cy="60" r="52" fill="#ffffff" stroke="#ff9db3" stroke-width="6"/>'
        f'<path d="M30 80 q15 -40 30 -10 t30 -20" stroke="#ff6b8b" stroke-width="10" fill="none" '
        'stroke-linecap="round"/>')
    svg('ui/eat_badge', 220, 120,
        f'<rect x="6" y="6" width="208" height="108" rx="54" fill="#ffd36e" stroke="{INK}" stroke-width="7"/>'
        f'<path d="M60 40 a24 24 0 1 0 0.1 0 Z" fill="#ff6b8b" stroke="{INK}" stroke-width="5"/>'
        f'<text x="136" y="74" font-family="sans-serif" font-weight="bold" font-size="34" fill="{INK}" '
        'text-anchor="middle">EAT</text>')
    svg('ui/eat_badge_2', 220, 120,
        f'<rect x="6" y="6" width="208" height="108" rx="54" fill="#7ed957" stroke="{INK}" stroke-width="7"/>'
        f'<text x="110" y="74" font-family="sans-serif" font-weight="bold" font-size="30" fill="{INK}" '
        'text-anchor="middle">AGAIN!</text>')
    svg('ui/bar_bg', 768, 170, '<rect x="0" y="10" width="768" height="160" rx="30" fill="#fff0f6" '
        'stroke="#ff9db3" stroke-width="6"/>')


def eating():
    svg('scene/shaker', 150, 190,
        f'<rect x="30" y="50" width="90" height="130" rx="26" fill="#fff6fa" stroke="{INK}" stroke-width="7"/>'
        f'<path d="M34 60 Q75 20 116 60 Z" fill="#ff9db3" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>'
        + ''.join(f'<circle cx="{x}" cy="{y}" r="5" fill="{c}"/>' for x, y, c in
                  ((55, 100, '#ff6b8b'), (80, 120, '#8fd3ff'), (100, 96, '#ffd36e'), (62, 146, '#b8e986'),
                   (95, 150, '#c9a0ff')))
        + ''.join(f'<circle cx="{x}" cy="46" r="4" fill="{INK}"/>' for x in (60, 75, 90))
        + shine(52, 80, 8, 18, 0, 0.6))
    svg('scene/plate', 520, 140,
        f'<ellipse cx="260" cy="74" rx="250" ry="60" fill="#ffffff" stroke="{INK}" stroke-width="7"/>'
        '<ellipse cx="260" cy="68" rx="190" ry="38" fill="#fff0f6"/>'
        '<path d="M110 70 q20 -14 40 0 M370 70 q20 -14 40 0" stroke="#ff9db3" stroke-width="6" fill="none" '
        'stroke-linecap="round"/>')
    svg('ui/photo_frame', 520, 760,
        '<rect x="10" y="10" width="500" height="740" rx="40" fill="none" stroke="#ffffff" stroke-width="20"/>'
        '<rect x="10" y="10" width="500" height="740" rx="40" fill="none" stroke="#ff9db3" stroke-width="8"/>'
        + ''.join(f'<circle cx="{x}" cy="{y}" r="14" fill="#ffd36e" stroke="{INK}" stroke-width="4"/>'
                  for x, y in ((30, 30), (490, 30), (30, 730), (490, 730))))
    # the bite: a round mouthful with a scalloped edge, painted as erase on the eating picture
    pts = ' '.join(f'{48 + math.cos(a) * (40 + 5 * math.cos(a * 7)):.1f},{48 + math.sin(a) * (40 + 5 * math.cos(a * 7)):.1f}'
                   for a in (i / 48 * math.tau for i in range(48)))
    svg('dec/bite', 96, 96, f'<polygon points="{pts}" fill="#ffffff"/>')


def main():
    kitchen()
    machine()
    pot()
    jugs()
    spoons_and_bowls()
    bark_and_vanilla()
    mould_and_freezer()
    pop()
    bows()
    ears()
    eyes()
    hair()
    horns()
    ui()
    eating()
    print(f'{len(written)} pictures under {ROOT}')


if __name__ == '__main__':
    main()

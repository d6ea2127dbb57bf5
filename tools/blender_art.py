#!/usr/bin/env python3
"""Writes the sprites of the cooking corner's blender recipe (assets/Sprites/Cooking/Blender).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
The milk pictures are white and light grey so that the code tints them with the milk's colour; the
milk columns are nine-sliced (their height follows the level). Fruits come in the panel's order.
"""
import math, os
from rooms_art import svg, lit, rect, ell, circ, path, shade, line, shadow, OUT

B = 'Cooking/Blender/'

# The panel's order: the fruit ids of the pieces and the milk colours (kept in the code's table).
FRUITS = ('Strawberry', 'Banana', 'Orange', 'Kiwi', 'Blueberry')


def sliced(name, box, content, border, pad=4):
    """An SVG with a nine-slice border (l b r t, user units) for a drawn size set in code."""
    svg(name, box, content, pad=pad)
    full = os.path.join(OUT, name + '.svg')
    with open(full) as f:
        text = f.read()
    text = text.replace('data-pivot=', 'data-border="%g %g %g %g" data-pivot=' % border, 1)
    with open(full, 'w') as f:
        f.write(text)


# ---------------------------------------------------------------- fruits: icons and pieces

def leaf(x, y, a, k=1.0, col='#6BCB77'):
    return lit(f'<ellipse cx="0" cy="0" rx="{18 * k:.0f}" ry="{9 * k:.0f}" transform="translate({x},{y}) rotate({a})" {{a}}/>', col, sw=5)


def strawberry(k=1.0, bite=False):
    s = lit(path('M0,-95 C-60,-70 -95,-10 -88,35 C-80,75 -40,85 0,70 C40,85 80,75 88,35 C95,-10 60,-70 0,-95 Z'),
            '#FF5C6C', hl=(-40, 30, 26, 30), sh=(40, -40, 40, 40))
    for x, y in ((-45, 20), (0, 35), (42, 18), (-25, -20), (22, -25), (0, -60), (-55, -15), (55, -12)):
        s += f'<ellipse cx="{x}" cy="{y}" rx="5" ry="8" fill="#FFE08A"/>'
    s += ''.join(leaf(x, 80, a, 1.4) for x, a in ((-30, 20), (0, 90), (30, -20)))
    return f'<g transform="scale({k})">{s}</g>'


def banana(k=1.0):
    s = lit(path('M-95,40 C-60,-70 60,-90 100,-20 C108,-6 96,4 86,-4 C40,-50 -40,-30 -70,55 C-76,72 -100,62 -95,40 Z'),
            '#FFD93D', hl=(-20, -30, 50, 14), sh=(40, -40, 40, 18))
    s += lit(rect(-96, 40, 22, 40, 10), '#9C6B44', sw=5) + lit(circ(96, -12, 9), '#7A5A2E', sw=4)
    return f'<g transform="scale({k})">{s}</g>'


def orange(k=1.0):
    s = lit(circ(0, 0, 88), '#FF9F43', hl=(-34, 34, 30, 26), sh=(36, -36, 40, 36))
    for x, y in ((-30, -10), (20, 30), (35, -30), (-5, -45), (-45, 35)):
        s += f'<circle cx="{x}" cy="{y}" r="4" fill="{shade("#FF9F43", 0.8)}" opacity="0.6"/>'
    s += leaf(22, 92, -25, 1.5) + lit(rect(-6, 80, 12, 22, 6), '#9C6B44', sw=4)
    return f'<g transform="scale({k})">{s}</g>'


def kiwi(k=1.0):
    s = lit(ell(0, 0, 92, 76), '#A8744F', hl=(-36, 28, 28, 20), sh=(36, -30, 40, 30))
    s += lit(ell(22, 6, 62, 56), '#8FD14F', sw=6, outline='#5E8F2A')
    s += f'<ellipse cx="22" cy="6" rx="22" ry="18" fill="#F4F9D8"/>'
    for i in range(10):
        a = i * math.pi / 5
        s += f'<ellipse cx="{22 + 36 * math.cos(a):.1f}" cy="{6 + 32 * math.sin(a):.1f}" rx="4" ry="6" fill="#2E2A1E" transform="rotate({math.degrees(a) + 90:.0f} {22 + 36 * math.cos(a):.1f} {6 + 32 * math.sin(a):.1f})"/>'
    return f'<g transform="scale({k})">{s}</g>'


def blueberry(k=1.0):
    s = ''
    for x, y, r in ((-40, -25, 50), (42, -22, 48), (0, 38, 52)):
        s += lit(circ(x, y, r), '#5B6EE1', hl=(x - 16, y + 16, 16, 12), sh=(x + 16, y - 16, 20, 16))
        s += f'<path d="M{x - 10},{y + r - 14} L{x},{y + r - 4} L{x + 10},{y + r - 14}" fill="none" stroke="#2F3A8C" stroke-width="5"/>'
    s += leaf(0, 98, 70, 1.2)
    return f'<g transform="scale({k})">{s}</g>'


ICONS = {'Strawberry': strawberry, 'Banana': banana, 'Orange': orange, 'Kiwi': kiwi, 'Blueberry': blueberry}


def pieces():
    # the panel's icons: drawn below their pivot, as the panel lifts its icons (see cooking_art.py's jars)
    cy, k = -59, 0.75
    for name in FRUITS:
        svg(B + 'Fruit_' + name, (-84, cy - 84, 84, cy + 84), f'<g transform="translate(0,{cy}) scale({k})">{ICONS[name]()}</g>')
    # two pictures a fruit, about 60 units across, pivot in the middle
    sw = 4
    # strawberry: a half (cut face) and a slice
    svg(B + 'Piece_Strawberry_1', (-34, -36, 34, 36),
        lit(path('M0,-34 C-26,-24 -34,4 -30,18 C-24,34 24,34 30,18 C34,4 26,-24 0,-34 Z'), '#FF5C6C', sw=sw, hl=(-12, 10, 8, 10)) +
        '<path d="M0,-24 C-14,-16 -18,4 -14,14 C-8,22 8,22 14,14 C18,4 14,-16 0,-24 Z" fill="#FFB3BF"/>' +
        '<ellipse cx="0" cy="0" rx="4" ry="12" fill="#FFFFFF" opacity="0.6"/>')
    svg(B + 'Piece_Strawberry_2', (-30, -30, 30, 30),
        lit(circ(0, 0, 28), '#FF5C6C', sw=sw) + '<circle cx="0" cy="0" r="19" fill="#FFB3BF"/>' +
        ''.join(f'<ellipse cx="{14 * math.cos(a):.1f}" cy="{14 * math.sin(a):.1f}" rx="2.5" ry="4" fill="#FFE08A"/>' for a in (0, 1.57, 3.14, 4.71)))
    # banana: round slices, one a little turned
    for i, (rx, ry) in enumerate(((28, 26), (30, 22)), 1):
        svg(B + f'Piece_Banana_{i}', (-rx - 2, -ry - 2, rx + 2, ry + 2),
            lit(ell(0, 0, rx, ry), '#FFF3B8', sw=sw, outline='#C9A93A', hl=(-9, 8, 9, 6)) +
            '<circle cx="0" cy="0" r="6" fill="#E8D27A"/>' +
            ''.join(f'<circle cx="{9 * math.cos(a):.1f}" cy="{8 * math.sin(a):.1f}" r="2" fill="#9C7A2E"/>' for a in (0.5, 2.6, 4.7)))
    # orange: a wedge and a round slice with segments
    wedge = lit(path('M-32,-10 A34,34 0 0 0 32,-10 Z'), '#FF9F43', sw=sw)
    wedge += '<path d="M-24,-10 A26,26 0 0 0 24,-10 Z" fill="#FFC27A"/>'
    wedge += ''.join(f'<path d="M0,-10 L{24 * math.cos(a):.1f},{-10 - 24 * math.sin(a):.1f}" stroke="#FFE0B5" stroke-width="3"/>' for a in (0.8, 1.57, 2.35))
    svg(B + 'Piece_Orange_1', (-36, -46, 36, -6), wedge)
    ring = lit(circ(0, 0, 28), '#FF9F43', sw=sw) + '<circle cx="0" cy="0" r="21" fill="#FFC27A"/>'
    ring += ''.join(f'<path d="M0,0 L{21 * math.cos(a):.1f},{21 * math.sin(a):.1f}" stroke="#FFE0B5" stroke-width="3"/>' for a in [i * math.pi / 4 for i in range(8)])
    svg(B + 'Piece_Orange_2', (-30, -30, 30, 30), ring)
    # kiwi: a slice and a half
    def kslice(rx, ry):
        s = lit(ell(0, 0, rx, ry), '#8FD14F', sw=sw, outline='#6B4A30')
        s += f'<ellipse cx="0" cy="0" rx="{rx * 0.35:.0f}" ry="{ry * 0.35:.0f}" fill="#F4F9D8"/>'
        s += ''.join(f'<circle cx="{rx * 0.6 * math.cos(a):.1f}" cy="{ry * 0.6 * math.sin(a):.1f}" r="2.5" fill="#2E2A1E"/>' for a in [i * math.pi / 4 for i in range(8)])
        return s
    svg(B + 'Piece_Kiwi_1', (-30, -28, 30, 28), kslice(28, 26))
    svg(B + 'Piece_Kiwi_2', (-32, -22, 32, 22), kslice(30, 20))
    # blueberries: one and two
    def berry(x, y, r):
        return (lit(circ(x, y, r), '#5B6EE1', sw=sw, hl=(x - r * 0.3, y + r * 0.3, r * 0.3, r * 0.25)) +
                f'<circle cx="{x}" cy="{y + r * 0.55:.1f}" r="{r * 0.22:.1f}" fill="#2F3A8C"/>')
    svg(B + 'Piece_Blueberry_1', (-22, -22, 22, 22), berry(0, 0, 20))
    svg(B + 'Piece_Blueberry_2', (-38, -22, 38, 22), berry(-16, -2, 18) + berry(17, 3, 17))


# ---------------------------------------------------------------- the blender

GLASS = '#D8F0FF'


def blender():
    # base: pivot at its top middle, where the jug stands
    base = lit(path('M-150,0 L150,0 C160,-60 170,-120 175,-160 Q176,-175 160,-175 L-160,-175 Q-176,-175 -175,-160 C-170,-120 -160,-60 -150,0 Z'),
               '#FF6B6B', hl=(-90, -40, 50, 30), sh=(110, -140, 80, 40))
    base += lit(rect(-130, -8, 260, 26, 12), '#C4D1DC', sw=6, outline='#5E6B78')
    base += lit(rect(-110, -160, 220, 14, 7), '#FFD93D', sw=5)
    svg(B + 'Blender_Base', (-178, -178, 178, 22), base)
    shadow(B + 'Blender_Shadow', 210)
    # knob: a round dial with a pivot in its middle, and its pointer drawn upright
    knob = lit(circ(0, 0, 52), '#FFD93D', sw=7, hl=(-18, 18, 18, 14), sh=(18, -18, 22, 18))
    knob += ''.join(f'<circle cx="{66 * math.cos(a):.1f}" cy="{66 * math.sin(a):.1f}" r="7" fill="#FFFFFF" stroke="#B84545" stroke-width="3"/>' for a in (math.radians(90), math.radians(145)))
    svg(B + 'Blender_Knob', (-76, -76, 76, 76), knob)
    svg(B + 'Blender_Pointer', (-14, -14, 14, 46), lit(rect(-9, -6, 18, 50, 9), '#FFFFFF', sw=5, outline='#8C6B1E'))
    # jug: pivot at its inside bottom middle; the back is the glass behind the milk, the front its rim,
    # marks and handle over it
    jug = 'M-115,0 L-135,330 Q-136,345 -120,345 L120,345 Q136,345 135,330 L115,0 Q114,-12 100,-12 L-100,-12 Q-114,-12 -115,0 Z'
    back = f'<path d="{jug}" fill="{GLASS}" opacity="0.55"/>'
    svg(B + 'Blender_Jug_Back', (-140, -16, 140, 350), back)
    front = f'<path d="{jug}" fill="none" stroke="{line(GLASS)}" stroke-width="9"/>'
    front += '<path d="M-100,40 L-112,300" stroke="#FFFFFF" stroke-width="16" opacity="0.6"/>'
    front += ''.join(f'<path d="M70,{y} L100,{y}" stroke="{line(GLASS)}" stroke-width="6" opacity="0.7"/>' for y in (90, 160, 230))
    # the handle at the left, the spout at the right (the jug pours to its right)
    front += lit(path('M-128,280 C-200,280 -200,90 -118,70 L-116,110 C-160,120 -160,240 -130,240 Z'), GLASS, sw=8)
    front += lit(path('M135,330 L165,350 L120,350 Z'), GLASS, sw=6)
    svg(B + 'Blender_Jug_Front', (-190, -16, 170, 354), front)
    # blades at the bottom of the jug
    svg(B + 'Blender_Blades', (-60, -10, 60, 30),
        lit(path('M-55,8 Q-20,28 0,8 Q20,-12 55,8 Q20,0 0,14 Q-20,30 -55,8 Z'), '#C4D1DC', sw=5, outline='#5E6B78') +
        lit(circ(0, 6, 10), '#8FA3B8', sw=4, outline='#5E6B78'))
    # cap: pivot at its lower middle, the part that sits on the jug
    cap = lit(rect(-148, 0, 296, 52, 24), '#6BCB77', sw=7, hl=(-80, 36, 50, 10), sh=(90, 8, 60, 12))
    cap += lit(rect(-38, 46, 76, 40, 16), '#4D96FF', sw=6, hl=(-16, 74, 14, 6))
    svg(B + 'Blender_Cap', (-152, -4, 152, 90), cap)
    shadow(B + 'Blender_Cap_Shadow', 170)


# ---------------------------------------------------------------- milk: columns, swirls, stream

def milk():
    # the jug's milk: top middle pivot; a flat surface with a highlight, rounded bottom
    w, h = 226, 320
    col = (f'<rect x="{-w / 2}" y="{-h}" width="{w}" height="{h}" rx="24" fill="#FFFFFF"/>'
           f'<rect x="{-w / 2}" y="-14" width="{w}" height="14" fill="#EFEFEF"/>'
           f'<rect x="{-w / 2 + 16}" y="{-h + 20}" width="22" height="{h - 50}" rx="11" fill="#FFFFFF" opacity="0.7"/>'
           f'<rect x="{w / 2 - 40}" y="{-h + 10}" width="26" height="{h - 40}" rx="12" fill="#DDDDDD" opacity="0.5"/>')
    sliced(B + 'Blender_Milk', (-w / 2, -h, w / 2, 0), col, (40, 40, 40, 20), pad=0)
    # swirl frames at the full level: the same body with turning streaks
    hf = 280
    for i in range(3):
        s = f'<rect x="{-w / 2}" y="{-hf}" width="{w}" height="{hf}" rx="24" fill="#FFFFFF"/>'
        for j in range(4):
            y = -40 - j * 62 - i * 20
            s += f'<path d="M{-w / 2 + 20},{y} Q{-20 + i * 20},{y - 40} {w / 2 - 20},{y + 8}" fill="none" stroke="#D0D0D0" stroke-width="12"/>'
        s += f'<ellipse cx="{-40 + i * 40}" cy="{-hf / 2}" rx="34" ry="20" fill="#E4E4E4"/>'
        svg(B + f'Blender_Milk_Swirl_{i + 1}', (-w / 2, -hf, w / 2, 0), s, pad=0)
    svg(B + 'Milk_Drop', (-14, -14, 14, 14), '<circle cx="0" cy="0" r="13" fill="#FFFFFF"/>', pad=1)


def pack():
    # the milk pack, pivot in its middle; its spout at the top left
    s = lit(rect(-75, -130, 150, 220, 20), '#FFFFFF', outline='#6C8FB8', hl=(-40, 40, 24, 50), sh=(45, -100, 40, 40))
    s += lit(path('M-75,90 L-50,140 L50,140 L75,90 Z'), '#4D96FF', sw=7)
    s += lit(rect(-60, 140, 40, 24, 8), '#FFD93D', sw=5)
    s += lit(rect(-75, -60, 150, 70, 10), '#4D96FF', sw=6)
    s += '<ellipse cx="0" cy="-25" rx="38" ry="22" fill="#FFFFFF"/><ellipse cx="-14" cy="-4" rx="10" ry="12" fill="#FFFFFF"/>'
    s += '<ellipse cx="14" cy="-4" rx="10" ry="12" fill="#FFFFFF"/>'
    s += '<circle cx="-40" cy="-95" r="14" fill="#A8744F" opacity="0.6"/><circle cx="30" cy="-110" r="10" fill="#A8744F" opacity="0.6"/>'
    svg(B + 'MilkPack', (-80, -134, 80, 168), s)
    shadow(B + 'MilkPack_Shadow', 100)


def glass():
    # the glass: pivot at its inside bottom middle
    g = 'M-70,0 L-84,230 L84,230 L70,0 Q68,-14 54,-14 L-54,-14 Q-68,-14 -70,0 Z'
    svg(B + 'Glass_Back', (-86, -16, 86, 232), f'<path d="{g}" fill="{GLASS}" opacity="0.55"/>')
    front = f'<path d="{g}" fill="none" stroke="{line(GLASS)}" stroke-width="8"/>'
    front += '<path d="M-56,30 L-66,200" stroke="#FFFFFF" stroke-width="12" opacity="0.65"/>'
    svg(B + 'Glass_Front', (-88, -18, 88, 234), front)
    w, h = 140, 200
    col = (f'<rect x="{-w / 2}" y="{-h}" width="{w}" height="{h}" rx="18" fill="#FFFFFF"/>'
           f'<rect x="{-w / 2}" y="-12" width="{w}" height="12" fill="#EFEFEF"/>'
           f'<rect x="{w / 2 - 28}" y="{-h + 10}" width="18" height="{h - 34}" rx="9" fill="#DDDDDD" opacity="0.5"/>')
    sliced(B + 'Glass_Milk', (-w / 2, -h, w / 2, 0), col, (30, 30, 30, 14), pad=0)
    # the straw: pivot at its lower end, bent at the top, striped
    st = '<path d="M0,0 L0,250 Q0,280 30,290 L70,300" fill="none" stroke="#B84545" stroke-width="30"/>'
    st += '<path d="M0,0 L0,250 Q0,280 30,290 L70,300" fill="none" stroke="#FFFFFF" stroke-width="22"/>'
    st += '<path d="M0,0 L0,250 Q0,280 30,290 L70,300" fill="none" stroke="#FF6B6B" stroke-width="22" stroke-dasharray="22 22"/>'
    svg(B + 'Glass_Straw', (-16, -4, 86, 316), st)
    shadow(B + 'Glass_Shadow', 110)


if __name__ == '__main__':
    pieces()
    blender()
    milk()
    pack()
    glass()

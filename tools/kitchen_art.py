#!/usr/bin/env python3
"""Writes the kitchen's table sprites (assets/Sprites/Kitchen): the plate, the foods and their
shadow, the toast with its spreads, the glass of milk, the napkin and the napkin box.

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
Every food is centred on its pivot and about 150 units high, so a plate can put any of them in the
same place. The milk inside the glass is drawn in light greys: the game tints it with the drink.
The room, table, buttons and panel of the kitchen are hand-drawn files and are left alone.
"""
import math
from rooms_art import svg, lit, rect, ell, circ, path, shade, line, shadow

K = 'Kitchen/'


def blob(cx, cy, r, n, wob, phase=0.0):
    """A closed wobbly round outline through n points, as a smooth path."""
    pts = []
    for i in range(n):
        a = phase + 2 * math.pi * i / n
        rr = r * (1 + wob * math.sin(3 * a + phase))
        pts.append((cx + rr * math.cos(a), cy + rr * 0.9 * math.sin(a)))
    d = f'M{(pts[0][0] + pts[-1][0]) / 2:.1f},{(pts[0][1] + pts[-1][1]) / 2:.1f} '
    for i in range(n):
        p, q = pts[i], pts[(i + 1) % n]
        d += f'Q{p[0]:.1f},{p[1]:.1f} {(p[0] + q[0]) / 2:.1f},{(p[1] + q[1]) / 2:.1f} '
    return d + 'Z'


def leaf(x, y, ang, ln=34, col='#6BCB77'):
    a = math.radians(ang)
    ex, ey = x + ln * math.cos(a), y + ln * math.sin(a)
    nx, ny = -math.sin(a) * ln * 0.35, math.cos(a) * ln * 0.35
    mx, my = (x + ex) / 2, (y + ey) / 2
    return lit(path(f'M{x:.1f},{y:.1f} Q{mx + nx:.1f},{my + ny:.1f} {ex:.1f},{ey:.1f} Q{mx - nx:.1f},{my - ny:.1f} {x:.1f},{y:.1f} Z'), col, sw=5)


def stem(x, y, h=26):
    return f'<path d="M{x},{y} q-4,{h * 0.6} 6,{h}" fill="none" stroke="#7A4E2D" stroke-width="9"/>'


B = (-85, -80, 85, 80)  # the box every food fits in


def food(name, s):
    svg(K + 'Food_' + name, B, s, pad=8)


def apple(col):
    s = stem(0, 50) + leaf(4, 62, 25)
    s += lit(path('M0,48 C30,70 72,52 66,6 C62,-40 30,-66 0,-54 C-30,-66 -62,-40 -66,6 C-72,52 -30,70 0,48 Z'), col,
             hl=(-30, 22, 22, 30), sh=(36, -40, 44, 30))
    return s


def foods():
    food('apple_green', apple('#8FD15F'))
    food('apple_red', apple('#FF5E5E'))
    # avocado: half with its stone
    s = lit(path('M0,70 C30,70 42,40 46,10 C54,-30 40,-68 0,-68 C-40,-68 -54,-30 -46,10 C-42,40 -30,70 0,70 Z'), '#5E9E3E', sw=7)
    s += lit(path('M0,56 C22,56 32,32 34,8 C40,-24 30,-54 0,-54 C-30,-54 -40,-24 -34,8 C-32,32 -22,56 0,56 Z'), '#DDF0A0',
             hl=(-14, 20, 14, 24))
    s += lit(circ(0, -14, 22), '#A0652F', hl=(-8, -6, 8, 8))
    food('avocado', s)
    # banana: a curved fruit with brown ends
    s = lit(path('M-66,44 C-40,-30 30,-52 70,-20 C74,-12 68,-6 60,-10 C28,-30 -22,-14 -50,52 C-54,62 -70,56 -66,44 Z'), '#FFD93D',
            hl=(-20, 0, 30, 10), sh=(20, -30, 40, 14))
    s += '<circle cx="-60" cy="50" r="8" fill="#7A4E2D"/><circle cx="66" cy="-15" r="6" fill="#7A4E2D"/>'
    food('banana', s)
    # blueberries
    s = ''
    for x, y in ((-34, -30), (30, -32), (0, -4), (-40, 24), (36, 22), (0, 44)):
        s += lit(circ(x, y, 28), '#5C6FE0', sw=5, hl=(x - 9, y + 9, 9, 9))
        s += f'<path d="M{x - 7},{y + 4} l7,-7 l7,7" fill="none" stroke="#2E3A80" stroke-width="4"/>'
    food('blueberries', s)
    # carrot
    s = leaf(0, 44, 100, 40) + leaf(0, 44, 60, 36) + leaf(0, 44, 130, 34)
    s += lit(path('M-30,50 C-34,20 -16,-40 -2,-72 C2,-78 6,-76 8,-70 C20,-40 36,20 32,50 C20,60 -18,60 -30,50 Z'), '#FF9F43',
             hl=(-14, 20, 10, 26))
    for y in (20, -4, -28):
        s += f'<path d="M-18,{y} h14" stroke="{line("#FF9F43")}" stroke-width="4"/><path d="M6,{y - 10} h12" stroke="{line("#FF9F43")}" stroke-width="4"/>'
    food('carrot', s)
    # chocolate bar: squares and a red wrapper
    s = lit(rect(-56, -74, 112, 148, 20), '#7B4A2E', sw=7)
    for i in range(2):
        for j in range(2):
            s += f'<rect x="{-44 + i * 46}" y="{8 + j * 30 - 2}" width="40" height="26" rx="7" fill="#94603D"/>'
    s += lit(rect(-60, -78, 120, 74, 16), '#FF6B6B', sw=7, hl=(-30, -20, 30, 14))
    s += '<rect x="-60" y="-44" width="120" height="12" fill="#FFD93D"/>'
    food('chocolate_bar', s)
    # grapes
    s = stem(0, 58, 20)
    for x, y in ((-36, 40), (0, 44), (36, 40), (-18, 12), (18, 12), (-36, -14), (36, -14), (0, -18), (-16, -44), (16, -44), (0, -68)):
        if y < -60:
            y = -62
        s += lit(circ(x, y, 22), '#9B5DE5', sw=5, hl=(x - 7, y + 7, 7, 7))
    s += leaf(6, 64, 15, 30)
    food('purple_grapes', s)
    # kiwi slice
    s = lit(circ(0, 0, 70), '#A0764A', sw=7)
    s += lit(circ(0, 0, 58), '#8CCB4F', hl=(-20, 20, 20, 18))
    s += '<circle cx="0" cy="0" r="18" fill="#F2F7C8"/>'
    for i in range(12):
        a = 2 * math.pi * i / 12
        s += f'<ellipse cx="{32 * math.cos(a):.1f}" cy="{32 * math.sin(a):.1f}" rx="4" ry="7" transform="rotate({math.degrees(a) + 90:.0f} {32 * math.cos(a):.1f} {32 * math.sin(a):.1f})" fill="#2E2A1E"/>'
    food('kiwi', s)
    # lemon
    s = lit(path('M-78,0 C-70,-8 -62,-6 -58,-12 C-40,-56 40,-56 58,-12 C62,-6 70,-8 78,0 C70,8 62,6 58,12 C40,56 -40,56 -58,12 C-62,6 -70,8 -78,0 Z'),
            '#FFE04D', hl=(-22, 20, 28, 14), sh=(26, -28, 34, 16))
    food('lemon', s)
    # orange
    s = leaf(4, 58, 30, 30) + lit(circ(0, 0, 64), '#FF9F43', hl=(-24, 24, 22, 22), sh=(28, -30, 36, 26))
    s += ''.join(f'<circle cx="{x}" cy="{y}" r="3" fill="{shade("#FF9F43", 0.8)}"/>' for x, y in ((18, 12), (-8, -20), (30, -12), (-26, 0), (6, 30)))
    food('orange', s)
    # pineapple
    s = leaf(0, 30, 90, 48, '#4FAE5A') + leaf(0, 30, 60, 40, '#4FAE5A') + leaf(0, 30, 120, 40, '#4FAE5A')
    s += lit(ell(0, -22, 46, 56), '#FFC83D', hl=(-16, -4, 14, 22))
    s += '<defs><clipPath id="pine"><ellipse cx="0" cy="-22" rx="44" ry="54"/></clipPath></defs><g clip-path="url(#pine)">'
    for i in range(-4, 5):
        s += f'<path d="M{i * 22 - 60},-90 l120,120" stroke="{line("#FFC83D")}" stroke-width="3" opacity="0.55" fill="none"/>'
        s += f'<path d="M{i * 22 + 60},-90 l-120,120" stroke="{line("#FFC83D")}" stroke-width="3" opacity="0.55" fill="none"/>'
    s += '</g>'
    food('pineapple', s)
    # raspberry
    s = leaf(0, 46, 40, 26) + leaf(0, 46, 140, 26)
    for x, y in ((-30, 26), (0, 30), (30, 26), (-40, 0), (-13, 2), (13, 2), (40, 0), (-28, -26), (0, -28), (28, -26), (-12, -50), (12, -50)):
        s += lit(circ(x, y, 17), '#E8456B', sw=4, hl=(x - 5, y + 5, 5, 5))
    food('raspberry', s)
    # strawberry
    s = lit(path('M0,-72 C-30,-60 -70,-10 -62,26 C-56,54 -24,54 0,44 C24,54 56,54 62,26 C70,-10 30,-60 0,-72 Z'), '#FF4D5E',
            hl=(-26, 14, 18, 22), sh=(30, -30, 30, 26))
    for x, y in ((-30, 16), (0, 20), (30, 16), (-18, -12), (18, -12), (0, -40), (-38, -6), (38, -6)):
        s += f'<ellipse cx="{x}" cy="{y}" rx="3.5" ry="5" fill="#FFE9A8"/>'
    for a in (40, 80, 100, 140):
        s += leaf(0, 46, a, 30)
    food('strawberry', s)
    # cake slice: sponge, cream, icing and a cherry
    s = lit(path('M-70,-60 L70,-60 L70,20 L-70,40 Z'), '#FFE3B3', sw=7)
    s += '<rect x="-66" y="-28" width="132" height="14" fill="#FF8FAB"/>'
    s += lit(path('M-74,38 Q-50,60 0,52 Q50,46 74,22 L70,10 Q36,30 -70,30 Z'), '#FF8FAB', sw=6, hl=(-30, 44, 24, 6))
    s += lit(circ(10, 60, 16), '#FF4D5E', sw=5, hl=(5, 65, 5, 5))
    s += f'<path d="M12,74 q6,10 16,10" fill="none" stroke="#5E8E3E" stroke-width="5"/>'
    food('cake', s)
    # candy: a round sweet with twisted ends
    s = lit(path('M-42,0 L-80,-30 L-74,0 L-80,30 Z'), '#FF8FAB', sw=6)
    s += lit(path('M42,0 L80,-30 L74,0 L80,30 Z'), '#FF8FAB', sw=6)
    s += lit(circ(0, 0, 44), '#FF6B9A', hl=(-16, 16, 14, 12))
    s += '<path d="M-30,-30 Q0,0 30,30 M-40,6 Q-10,20 6,42 M-6,-42 Q10,-20 40,-6" fill="none" stroke="#FFFFFF" stroke-width="8" opacity="0.8"/>'
    food('candy', s)
    # cheese wedge with holes
    s = lit(path('M-74,-46 L74,-46 L74,28 L-74,-10 Z'), '#FFD93D', sw=7, hl=(-20, -20, 40, 14))
    s += lit(path('M-74,-10 L74,28 L40,44 Z'), '#FFE88A', sw=6)
    for x, y, r in ((-30, -28, 10), (20, -20, 13), (50, 4, 8), (-52, -36, 6)):
        s += f'<circle cx="{x}" cy="{y}" r="{r}" fill="{shade("#FFD93D", 0.85)}"/>'
    food('cheese', s)
    # cookies: two stacked
    s = lit(ell(6, -30, 66, 30), '#D9A05B', sw=6)
    s += lit(circ(0, 12, 60), '#E3AE66', hl=(-20, 32, 22, 16))
    for x, y in ((-26, 26), (14, 36), (26, 0), (-8, -4), (-30, -10), (34, 26)):
        s += f'<ellipse cx="{x}" cy="{y}" rx="8" ry="7" fill="#6B3F22"/>'
    food('cookies', s)
    # croissant
    s = ''
    for cx, cy, rx, ry, a in ((-54, -10, 24, 34, 30), (54, -10, 24, 34, -30), (-26, 8, 28, 40, 12), (26, 8, 28, 40, -12), (0, 14, 32, 44, 0)):
        s += f'<g transform="rotate({a} {cx} {cy})">' + lit(ell(cx, cy, rx, ry), '#E8A54B', sw=6, hl=(cx - 8, cy + 14, 10, 12)) + '</g>'
    food('croissant', s)
    # fried egg
    s = lit(path(blob(0, 0, 66, 8, 0.1)), '#FFFFFF', sw=6, outline='#C9C0B0', hl=(-22, 18, 26, 16))
    s += lit(circ(6, 4, 26), '#FFB52E', sw=5, hl=(-2, 12, 8, 8))
    food('fried_egg', s)
    # ice cream cone with two scoops
    s = lit(path('M-36,-4 L36,-4 L4,-76 Q0,-80 -4,-76 Z'), '#E8B06A', sw=6)
    s += '<path d="M-24,-4 L10,-60 M0,-4 L20,-36 M24,-4 L-10,-60 M0,-4 L-20,-36" stroke="#C98B4B" stroke-width="4" fill="none"/>'
    s += lit(circ(-16, 24, 32), '#A8E6CF', sw=6, hl=(-26, 34, 10, 10))
    s += lit(circ(16, 30, 32), '#FF8FAB', sw=6, hl=(6, 40, 10, 10))
    s += lit(circ(0, 58, 26), '#FFF1D0', sw=6, hl=(-8, 66, 8, 8))
    s += lit(circ(6, 82, 9), '#FF4D5E', sw=4)
    food('icecream', s)


def toast():
    # The slice's outline: a square with a rounded, puffed top, seen from the front.
    slice_ = 'M-62,-56 L62,-56 Q70,-56 70,-48 L66,28 C86,40 80,76 44,74 C20,84 -20,84 -44,74 C-80,76 -86,40 -66,28 L-70,-48 Q-70,-56 -62,-56 Z'
    inner = 'M-52,-44 L52,-44 L52,26 C66,36 60,60 36,60 C16,68 -16,68 -36,60 C-60,60 -66,36 -52,26 Z'
    s = lit(path(slice_), '#C98B4B', sw=7, hl=(-30, 50, 30, 16))
    s += lit(path(inner), '#F6D9A2', sw=0.01, hl=(-20, 30, 22, 20), sh=(30, -30, 30, 20))
    svg(K + 'Sandwich_Bottom', B, s, pad=8)
    # The top slice sits a little higher, so a closed sandwich shows its spread along the bottom.
    top = f'<g transform="translate(0,14)">' + lit(path(slice_), '#D99A56', sw=7, hl=(-30, 50, 30, 16))
    top += lit(path(inner), '#E8B977', sw=0.01, hl=(-20, 30, 22, 20)) + '</g>'
    svg(K + 'Sandwich_Top', B, top, pad=8)


SPREADS = {
    # the toast spreads in spread id order (the toaster's spread icons): fill, and the colour of the bits in it
    'Jam': ('#E8455E', '#FF8FAB'),
    'Chocolate': ('#6B3F22', '#94603D'),
    'Honey': ('#FFB52E', '#FFE08A'),
    'Butter': ('#FFD24F', '#FFF0B0'),
    'Blueberry': ('#6B5BD6', '#9B8BF0'),
}


def spreads():
    for name, (fill, bits) in SPREADS.items():
        d = ('M-46,-46 C-30,-52 -10,-40 0,-48 C14,-56 34,-44 46,-48 C52,-20 44,10 48,30 '
             'C40,52 10,46 -4,54 C-22,60 -40,46 -48,30 C-44,6 -54,-22 -46,-46 Z')
        s = lit(path(d), fill, sw=5, hl=(-20, 22, 20, 14))
        for x, y in ((-20, -10), (18, 20), (10, -30), (-26, 30)):
            s += f'<ellipse cx="{x}" cy="{y}" rx="9" ry="6" fill="{bits}" opacity="0.8"/>'
        svg(K + 'Spread_' + name, B, s, pad=8)


def glass():
    body = 'M-46,70 L46,70 L38,-64 Q36,-74 26,-74 L-26,-74 Q-36,-74 -38,-64 Z'
    svg(K + 'Glass_Back', B, f'<path d="{body}" fill="#DDF3FF" opacity="0.55"/>', pad=8)
    milk = 'M-42,36 Q0,44 42,36 L37,-60 Q35,-68 26,-68 L-26,-68 Q-35,-68 -37,-60 Z'
    s = f'<path d="{milk}" fill="#FFFFFF"/>'
    s += '<path d="M14,30 L36,30 L32,-62 L16,-62 Z" fill="#DADADA" opacity="0.7"/>'
    s += '<ellipse cx="0" cy="36" rx="42" ry="7" fill="#F2F2F2"/>'
    svg(K + 'Glass_Milk', B, s, pad=8)
    s = f'<path d="{body}" fill="none" stroke="#8FB8D0" stroke-width="7"/>'
    s += '<path d="M-30,56 L-24,-56" stroke="#FFFFFF" stroke-width="10" opacity="0.7"/>'
    s += '<ellipse cx="0" cy="70" rx="46" ry="8" fill="none" stroke="#8FB8D0" stroke-width="6"/>'
    svg(K + 'Glass_Front', B, s, pad=8)
    # the straw, leaning out of the glass
    s = '<g transform="rotate(-14 10 20)">'
    s += f'<rect x="2" y="-20" width="16" height="118" rx="8" fill="#FFFFFF" stroke="{line("#FF6B9A")}" stroke-width="5"/>'
    for y in range(-10, 96, 22):
        s += f'<rect x="2" y="{y}" width="16" height="10" fill="#FF6B9A"/>'
    s += '</g>'
    svg(K + 'Glass_Straw', (-10, -30, 50, 100), s, pad=8)


def plate():
    s = lit(ell(0, 0, 160, 50), '#FFFFFF', sw=7, outline='#9AB0C4', hl=(-50, 18, 70, 16), sh=(50, -26, 90, 20))
    s += '<ellipse cx="0" cy="4" rx="112" ry="32" fill="#EAF3FA"/>'
    s += '<ellipse cx="0" cy="0" rx="140" ry="43" fill="none" stroke="#4D96FF" stroke-width="6" opacity="0.6"/>'
    svg(K + 'Plate', (-160, -50, 160, 50), s, pad=6)
    shadow(K + 'Food_Shadow', 70)


def napkins():
    # the napkin as the finger holds it: a soft square hanging from the middle, with a folded corner
    sq = 'M-58,48 Q-60,58 -50,58 L50,58 Q60,58 58,48 L62,-46 Q62,-58 50,-58 L-46,-60 Q-60,-60 -58,-48 Z'
    s = lit(path(sq), '#FFFFFF', sw=6, outline='#9AB8D8', hl=(-26, 26, 30, 24), sh=(30, -30, 30, 22))
    s += '<path d="M-44,44 L44,44 L46,-44 L-42,-46 Z" fill="none" stroke="#4D96FF" stroke-width="4" stroke-dasharray="10 8" opacity="0.6"/>'
    s += lit(path('M20,-60 L62,-60 L62,-18 Z'), '#E4EEF8', sw=5, outline='#9AB8D8')
    svg(K + 'Napkin', (-64, -62, 64, 62), s, pad=6)
    # the box, with a napkin puffing out of its slot
    s = lit(path('M-20,52 C-30,92 -4,104 6,88 C16,110 44,94 30,56 Z'), '#FFFFFF', sw=6, outline='#9AB8D8', hl=(-8, 80, 10, 10))
    s += lit(rect(-90, -62, 180, 120, 30), '#4D96FF', hl=(-40, 30, 50, 24), sh=(50, -40, 60, 24))
    s += '<rect x="-42" y="44" width="84" height="16" rx="8" fill="#2F5FA8"/>'
    for x, y in ((-56, 10), (-20, -26), (20, 8), (56, -24), (-50, -40), (50, 30)):
        s += f'<circle cx="{x}" cy="{y}" r="9" fill="#FFFFFF" opacity="0.85"/>'
    svg(K + 'NapkinsBox', (-90, -62, 90, 104), s, pad=6)


if __name__ == '__main__':
    plate()
    foods()
    toast()
    spreads()
    glass()
    napkins()

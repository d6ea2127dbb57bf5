#!/usr/bin/env python3
"""Writes the sprites of the bathroom's room and washing tools (assets/Sprites/Bathroom).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
The bath comes in two parts with the animal between them (the back with the tub's inner wall, the
front with the water line); the tap's handle, the spoon and its shadow, the foam bubble and the
water drop are their own sprites, since they move or fade on their own.
"""
import math
from rooms_art import svg, lit, rect, ell, circ, path, shade, line

P = 'Bathroom/'

TILE = '#D8F0FF'
TILE_LINE = '#B9DDF5'
BATH = '#FFFFFF'
BATH_LINE = '#8FB3CC'
WATER = '#7CC8F2'
CHROME = '#C9D6E0'


def bg():
    W, H = 2400, 1200
    x0, y0 = -W / 2, -H / 2
    floor = -335
    s = f'<rect x="{x0}" y="{y0}" width="{W}" height="{H}" fill="{TILE}"/>'
    # wall tiles, a band of darker tiles at dado height
    t = 120
    for i in range(int(W / t) + 1):
        x = x0 + i * t
        s += f'<rect x="{x - 2}" y="{floor}" width="4" height="{-y0 - floor + H}" fill="{TILE_LINE}"/>'
    for j in range(int((H / 2 - floor) / t) + 1):
        y = floor + j * t
        s += f'<rect x="{x0}" y="{y - 2}" width="{W}" height="4" fill="{TILE_LINE}"/>'
    s += f'<rect x="{x0}" y="-110" width="{W}" height="40" fill="#9ED3F5"/>'
    s += f'<rect x="{x0}" y="-112" width="{W}" height="6" fill="#86C4EC"/><rect x="{x0}" y="-76" width="{W}" height="6" fill="#86C4EC"/>'
    # a round window with a bit of sky
    s += '<circle cx="560" cy="330" r="150" fill="#FFFFFF"/><circle cx="560" cy="330" r="128" fill="#BFE8FF"/>'
    s += '<ellipse cx="520" cy="360" rx="70" ry="28" fill="#FFFFFF"/><ellipse cx="585" cy="345" rx="50" ry="24" fill="#FFFFFF"/>'
    s += '<rect x="553" y="202" width="14" height="256" fill="#FFFFFF"/><rect x="432" y="323" width="256" height="14" fill="#FFFFFF"/>'
    # the floor: big checked tiles, lighter towards the front
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="{floor - y0}" fill="#FDE2EC"/>'
    for i in range(int(W / 150) + 1):
        for j in range(2):
            if (i + j) % 2 == 0:
                s += f'<rect x="{x0 + i * 150}" y="{floor - 130 - j * 130}" width="150" height="130" fill="#F9CFDF"/>'
    s += f'<rect x="{x0}" y="{floor - 6}" width="{W}" height="14" fill="#F3B8CD"/>'
    # a bath mat in front of the bath
    s += '<rect x="-360" y="-560" width="520" height="120" rx="50" fill="#BDEBC4"/><rect x="-330" y="-535" width="460" height="70" rx="32" fill="#A6E0AF"/>'
    svg(P + 'Bathroom_Bg', (x0, y0, -x0, -y0), s, pad=0)


def bath():
    # Back: the tub's inner wall and its far rim, seen behind the animal.
    s = lit(path('M-430,70 Q-430,170 -330,170 L330,170 Q430,170 430,70 Z'), BATH, sw=9, outline=BATH_LINE,
            hl=(-250, 160, 160, 30))
    s += '<path d="M-395,80 Q-395,140 -320,140 L320,140 Q395,140 395,80 Z" fill="#E8F4FB"/>'
    svg(P + 'Bath_Back', (-440, 60, 440, 180), s)

    # Front: the water line, the tub's body with its rim, and four round feet.
    s = ''
    for x in (-330, 330):
        s += lit(ell(x, -215, 48, 36), '#FFD93D', sw=7, hl=(x - 15, -200, 20, 12))
    s += f'<path d="M-420,80 Q-300,102 -180,80 Q-60,58 60,80 Q180,102 300,80 Q380,66 420,80 L420,20 L-420,20 Z" fill="{WATER}" opacity="0.8"/>'
    s += '<path d="M-380,86 Q-300,100 -220,86" fill="none" stroke="#FFFFFF" stroke-width="8" opacity="0.7"/>'
    s += '<path d="M120,88 Q190,100 250,86" fill="none" stroke="#FFFFFF" stroke-width="8" opacity="0.7"/>'
    body = path('M-445,30 L445,30 L440,-40 Q420,-210 250,-210 L-250,-210 Q-420,-210 -440,-40 Z')
    s += lit(body, BATH, sw=9, outline=BATH_LINE, hl=(-260, -20, 170, 60), sh=(300, -200, 200, 50))
    s += lit(rect(-455, 8, 910, 44, 22), BATH, sw=8, outline=BATH_LINE, hl=(-250, 45, 200, 12))
    # a row of painted bubbles on the side
    for cx, cy, r in ((-250, -110, 30), (-190, -75, 18), (-150, -130, 14), (180, -95, 26), (235, -135, 16)):
        s += f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#BFE6FA"/><circle cx="{cx - r * 0.35:.1f}" cy="{cy + r * 0.35:.1f}" r="{r * 0.28:.1f}" fill="#FFFFFF"/>'
    svg(P + 'Bath_Front', (-460, -255, 460, 105), s)


def bubble():
    s = '<circle cx="0" cy="0" r="32" fill="#FFFFFF" opacity="0.92" stroke="#CFE9F8" stroke-width="4"/>'
    s += '<circle cx="6" cy="-6" r="24" fill="#EAF6FD" opacity="0.9"/>'
    s += '<ellipse cx="-11" cy="12" rx="10" ry="6" fill="#FFFFFF" transform="rotate(-35 -11 12)"/>'
    svg(P + 'Bubble', (-36, -36, 36, 36), s, pad=2)


def drop():
    s = '<path d="M0,34 Q22,4 22,-8 A22,22 0 0 1 -22,-8 Q-22,4 0,34 Z" fill="#9ED8F7" stroke="#6DB8E4" stroke-width="3"/>'
    s += '<ellipse cx="-7" cy="-6" rx="5" ry="8" fill="#FFFFFF" opacity="0.8"/>'
    svg(P + 'Drop', (-24, -32, 24, 36), s, pad=2)


def tap():
    # The tap's body on the wall: a round plate, the pipe and the spout pointing down to the right.
    # Pivot: the plate's centre. The handle (its own sprite) turns on the top knob.
    s = lit(circ(0, 0, 62), CHROME, sw=7, hl=(-20, 20, 30, 20))
    s += lit(rect(-28, -10, 56, 130, 26), CHROME, sw=7, hl=(-12, 80, 10, 40))
    s += lit(path('M-10,-40 L150,-40 Q200,-40 200,-90 L200,-130 L160,-130 L160,-100 Q160,-80 140,-80 L-10,-80 Z'), CHROME, sw=7,
             hl=(60, -50, 80, 10))
    s += lit(rect(150, -150, 60, 28, 12), '#AFC0CC', sw=6)
    svg(P + 'Tap', (-66, -155, 215, 125), s)
    # The handle: a four-leaf knob, red with a white centre; pivot at its centre.
    h = ''
    for a in range(0, 360, 90):
        r = math.radians(a)
        h += lit(circ(round(58 * math.cos(r)), round(58 * math.sin(r)), 34), '#FF6B6B', sw=6)
    h += lit(circ(0, 0, 44), '#FF6B6B', sw=6, hl=(-12, 12, 20, 14))
    h += '<circle cx="0" cy="0" r="18" fill="#FFFFFF" stroke="#B84545" stroke-width="5"/>'
    svg(P + 'Tap_Handle', (-96, -96, 96, 96), h)


def spoon():
    # A big wooden scoop full of foam, lying on its side; pivot at the scoop's middle.
    s = lit(rect(60, -18, 300, 36, 18), '#C98B5A', sw=7, hl=(180, 10, 120, 8))
    s += lit(ell(0, 0, 95, 70), '#E8B98A', sw=8, hl=(-30, 30, 45, 25), sh=(30, -35, 60, 30))
    for cx, cy, r in ((-40, 30, 34), (0, 42, 38), (40, 28, 32), (-10, 10, 30), (30, -5, 24), (-45, -10, 22)):
        s += f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#FFFFFF" stroke="#CFE9F8" stroke-width="4"/>'
    s += '<circle cx="-52" cy="44" r="8" fill="#FFFFFF"/><circle cx="8" cy="60" r="9" fill="#FFFFFF"/>'
    svg(P + 'Spoon', (-100, -75, 365, 85), s)
    svg(P + 'Spoon_Shadow', (-100, -26, 365, 26),
        '<ellipse cx="0" cy="0" rx="95" ry="22" fill="#000000" opacity="0.17"/>'
        '<rect x="60" y="-10" width="300" height="20" rx="10" fill="#000000" opacity="0.17"/>', pad=2)


def stool():
    s = ''
    for x in (-110, 110):
        s += lit(rect(x - 18, -170, 36, 170, 16), '#9C6B44', sw=6)
    s += lit(rect(-150, -20, 300, 50, 24), '#E8B98A', sw=7, hl=(-70, 20, 90, 10))
    svg(P + 'Stool', (-155, -175, 155, 35), s)


def crab():
    s = ''
    for side in (-1, 1):
        for k in range(3):
            x = side * (60 + k * 28)
            s += f'<path d="M{x},-10 Q{x + side * 40},-40 {x + side * 30},-80" fill="none" stroke="#C8403E" stroke-width="14"/>'
        # claws
        s += f'<path d="M{side * 90},20 Q{side * 150},50 {side * 150},100" fill="none" stroke="#C8403E" stroke-width="18"/>'
        s += lit(path(f'M{side * 150},95 Q{side * 200},120 {side * 190},170 Q{side * 160},150 {side * 150},130 '
                      f'Q{side * 130},160 {side * 100},150 Q{side * 110},100 {side * 150},95 Z'), '#FF6B6B', sw=6)
        # eye stalks
        s += f'<rect x="{side * 30 - 6}" y="40" width="12" height="60" rx="6" fill="#E85555"/>'
    s += lit(ell(0, 0, 120, 78), '#FF6B6B', sw=8, hl=(-40, 35, 55, 25), sh=(40, -40, 70, 30))
    for side in (-1, 1):
        s += f'<ellipse cx="{side * 30}" cy="112" rx="24" ry="27" fill="#FFFFFF" stroke="#3A2A2A" stroke-width="4"/>'
        s += f'<circle cx="{side * 30 + 3}" cy="108" r="13" fill="#3A2A2A"/><circle cx="{side * 30 + 7}" cy="113" r="5" fill="#FFFFFF"/>'
    s += '<path d="M-30,-15 Q0,-40 30,-15" fill="none" stroke="#8A2E2E" stroke-width="7"/>'
    s += '<ellipse cx="-60" cy="-5" rx="18" ry="10" fill="#FF8FAB" opacity="0.6"/><ellipse cx="60" cy="-5" rx="18" ry="10" fill="#FF8FAB" opacity="0.6"/>'
    svg(P + 'Crab', (-205, -90, 205, 175), s)
    svg(P + 'Crab_Bubble', (-20, -20, 20, 20),
        '<circle cx="0" cy="0" r="16" fill="#FFFFFF" opacity="0.6" stroke="#9ED8F7" stroke-width="4"/>'
        '<circle cx="-5" cy="5" r="4" fill="#FFFFFF"/>', pad=2)


def shampoo():
    s = lit(rect(-20, 150, 40, 40, 10), '#FFFFFF', sw=6, outline='#C29BD8')
    s += lit(path('M-10,185 L-10,215 L60,215 L60,200 L10,200 L10,185 Z'), '#FFFFFF', sw=6, outline='#C29BD8')
    s += lit(path('M-80,0 Q-90,110 -40,150 L40,150 Q90,110 80,0 Q80,-20 60,-20 L-60,-20 Q-80,-20 -80,0 Z'), '#9B5DE5', sw=8,
             hl=(-40, 100, 25, 40), sh=(50, 0, 40, 30))
    s += '<rect x="-50" y="20" width="100" height="80" rx="24" fill="#FFFFFF"/>'
    s += '<circle cx="-12" cy="62" r="16" fill="#FFD3E2"/><circle cx="14" cy="55" r="11" fill="#BFE6FA"/>'
    svg(P + 'Shampoo', (-85, -25, 85, 220), s)


def shelf():
    s = lit(rect(-230, -20, 460, 40, 18), '#E8B98A', sw=7, hl=(-120, 12, 120, 8))
    for x in (-160, 160):
        s += lit(path(f'M{x - 14},-20 L{x + 14},-20 L{x + 14},-70 Q{x},-90 {x - 14},-70 Z'), '#C98B5A', sw=5)
    svg(P + 'Shelf', (-235, -92, 235, 25), s)


def washbasin():
    # The basin on its pedestal with a mirror above it; pivot at the pedestal's foot.
    s = lit(path('M-40,0 L40,0 L55,330 L-55,330 Z'), BATH, sw=8, outline=BATH_LINE, hl=(-20, 200, 12, 80))
    s += lit(path('M-190,360 Q-190,300 -120,300 L120,300 Q190,300 190,360 L205,380 L-205,380 Z'), BATH, sw=8, outline=BATH_LINE,
             hl=(-100, 360, 80, 14), sh=(110, 310, 80, 20))
    s += lit(rect(-215, 372, 430, 36, 18), BATH, sw=7, outline=BATH_LINE)
    s += lit(rect(-14, 405, 28, 60, 12), CHROME, sw=6)
    s += lit(path('M-14,455 L70,455 Q90,455 90,435 L90,420 L66,420 L66,432 L-14,432 Z'), CHROME, sw=6)
    svg(P + 'Washbasin', (-220, -5, 220, 470), s)
    m = lit(ell(0, 0, 150, 190), '#C98B5A', sw=8)
    m += '<ellipse cx="0" cy="0" rx="122" ry="162" fill="#E3F4FF"/>'
    m += '<path d="M-70,80 L-20,130" stroke="#FFFFFF" stroke-width="18" opacity="0.8"/><path d="M-80,30 L-50,60" stroke="#FFFFFF" stroke-width="12" opacity="0.8"/>'
    svg(P + 'Mirror', (-155, -195, 155, 195), m)


def towel():
    s = lit(circ(0, 0, 18), CHROME, sw=5)
    s += lit(path('M-110,-10 Q0,30 110,-10 L120,-300 Q0,-280 -120,-300 Z'), '#FF8FAB', sw=8, hl=(-60, -60, 40, 100),
             sh=(70, -260, 60, 40))
    for y in (-230, -255):
        s += f'<path d="M-116,{y} Q0,{y + 20} 116,{y}" fill="none" stroke="#FFFFFF" stroke-width="10"/>'
    svg(P + 'Towel', (-125, -305, 125, 25), s)


if __name__ == '__main__':
    bg()
    bath()
    bubble()
    drop()
    tap()
    spoon()
    stool()
    crab()
    shampoo()
    shelf()
    washbasin()
    towel()

#!/usr/bin/env python3
"""Writes the sprites of the playground (assets/Sprites/Playground).

Drawn as the rooms' sprites are (see rooms_art.py): around the pivot, y up, 540 units a world unit.
The attractions come in parts where an animal sits between them (a back and a front), and the
parts that move (the wheel, its cabins, the rocket, the board) and the trampoline's mat are their own;
the rocket's spring is a line the game draws.
"""
import math
from rooms_art import svg, lit, rect, ell, circ, path, shade, line

P = 'Playground/'


def bg():
    W, H = 2400, 1200
    x0, y0 = -W / 2, -H / 2
    s = ('<defs><linearGradient id="sky" x1="0" y1="1" x2="0" y2="0">'
         '<stop offset="0" stop-color="#6EC6FF"/><stop offset="1" stop-color="#D4F1FF"/></linearGradient></defs>')
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="{H}" fill="url(#sky)"/>'
    s += '<circle cx="820" cy="430" r="95" fill="#FFE066"/><circle cx="820" cy="430" r="130" fill="#FFE066" opacity="0.3"/>'
    for cx, cy, k in ((-760, 420, 1.0), (-180, 500, 0.8), (420, 390, 0.9), (1080, 480, 0.7), (-1120, 300, 0.7)):
        s += (f'<g transform="translate({cx},{cy}) scale({k})" fill="#FFFFFF"><ellipse cx="0" cy="0" rx="120" ry="46"/>'
              f'<ellipse cx="-60" cy="18" rx="60" ry="44"/><ellipse cx="40" cy="36" rx="70" ry="58"/></g>')
    # far hills, then trees
    s += f'<path d="M{x0},40 Q-900,260 -500,120 Q-200,20 100,150 Q500,300 800,110 Q1000,40 {-x0},170 L{-x0},0 L{x0},0 Z" fill="#9EDB7A"/>'
    for tx, k in ((-1050, 1.0), (-620, 0.8), (700, 0.9), (1060, 1.1), (-120, 0.7)):
        s += (f'<g transform="translate({tx},60) scale({k})"><rect x="-16" y="0" width="32" height="120" rx="10" fill="#A8744F"/>'
              f'<circle cx="0" cy="190" r="95" fill="#5DBB63"/><circle cx="-60" cy="150" r="60" fill="#5DBB63"/><circle cx="60" cy="150" r="60" fill="#5DBB63"/>'
              f'<circle cx="-25" cy="215" r="34" fill="#7FD37F"/></g>')
    # the fence along the back of the grass
    s += f'<rect x="{x0}" y="70" width="{W}" height="18" fill="#F7F1E3"/><rect x="{x0}" y="20" width="{W}" height="18" fill="#F7F1E3"/>'
    for i in range(0, 61):
        x = x0 + 10 + i * 40
        s += f'<path d="M{x - 12},0 L{x - 12},100 L{x},118 L{x + 12},100 L{x + 12},0 Z" fill="#FFFFFF" stroke="#D8CDB4" stroke-width="3"/>'
    # the grass, lighter towards the front, with a sandy path
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="{10 - y0}" fill="#7ACB5A"/>'
    s += f'<rect x="{x0}" y="{y0}" width="{W}" height="330" fill="#86D565"/>'
    s += f'<ellipse cx="0" cy="-470" rx="1350" ry="120" fill="#F2D59B"/><ellipse cx="0" cy="-470" rx="1250" ry="92" fill="#F8E2B3"/>'
    for i in range(70):
        gx = x0 + (i * 173) % W
        gy = -40 - (i * 97) % 380
        s += f'<path d="M{gx},{gy} l8,26 l6,-22 l8,24 l6,-28" fill="none" stroke="#5FB246" stroke-width="5"/>'
    for i in range(14):
        fx = x0 + 90 + (i * 331) % (W - 180)
        fy = -60 - (i * 71) % 300
        col = ('#FF6B9A', '#FFD23F', '#FFFFFF', '#B388FF')[i % 4]
        s += ''.join(f'<circle cx="{fx + 9 * math.cos(a):.1f}" cy="{fy + 9 * math.sin(a):.1f}" r="7" fill="{col}"/>' for a in (0, 1.26, 2.51, 3.77, 5.03))
        s += f'<circle cx="{fx}" cy="{fy}" r="6" fill="#FFB020"/>'
    svg(P + 'Playground_Bg', (x0, y0, -x0, -y0), s, pad=0)


def slide():
    s = ''
    # ladder at the left, the platform, and the chute down to the right
    for x in (-250, -150):
        s += lit(rect(x - 12, 0, 24, 420, 10), '#4D96FF', sw=6)
    for y in range(60, 400, 70):
        s += f'<rect x="-250" y="{y}" width="100" height="16" rx="8" fill="#FFD23F" stroke="{line("#FFD23F")}" stroke-width="5"/>'
    s += lit(rect(-270, 380, 200, 34, 14), '#FF6B6B', sw=6)
    s += lit(path('M-70,414 C40,414 60,300 120,180 C170,80 220,40 330,30 L330,0 C200,0 140,40 90,150 C40,260 10,370 -70,380 Z'),
             '#FFD23F', sw=7, hl=(60, 260, 60, 120))
    s += '<path d="M-70,430 C50,430 80,300 140,190 C190,95 240,60 330,50" fill="none" stroke="#FF9F1C" stroke-width="14"/>'
    for x in (-250, -100):
        s += lit(rect(x - 10, 414, 20, 90, 8), '#4D96FF', sw=5)
    s += f'<path d="M-250,500 Q-175,540 -100,500" fill="none" stroke="#4D96FF" stroke-width="18"/>'
    svg(P + 'Slide', (-275, -2, 340, 545), s)


def wheel():
    R = 300
    s = f'<circle cx="0" cy="0" r="{R}" fill="none" stroke="#C77DFF" stroke-width="26"/>'
    s += f'<circle cx="0" cy="0" r="{R - 60}" fill="none" stroke="#E0AAFF" stroke-width="12"/>'
    for i in range(12):
        a = i * math.pi / 6
        s += f'<line x1="0" y1="0" x2="{R * math.cos(a):.1f}" y2="{R * math.sin(a):.1f}" stroke="#9D4EDD" stroke-width="10"/>'
    for i in range(24):
        a = i * math.pi / 12
        col = ('#FFD23F', '#FF6B9A', '#6EE7F9')[i % 3]
        s += f'<circle cx="{R * math.cos(a):.1f}" cy="{R * math.sin(a):.1f}" r="11" fill="{col}"/>'
    s += lit(circ(0, 0, 46), '#FFD23F', sw=6, hl=(-14, 14, 20, 14))
    svg(P + 'Wheel', (-R - 14, -R - 14, R + 14, R + 14), s)
    st = ''
    for sx in (-1, 1):
        st += lit(path(f'M{sx * 14},20 L{sx * 40},20 L{sx * 230},-430 L{sx * 180},-430 Z'), '#4D96FF', sw=6)
    st += lit(rect(-270, -450, 540, 40, 18), '#2F5FA8', sw=6)
    svg(P + 'Wheel_Stand', (-272, -452, 272, 24), st)
    # a cabin hangs from its pivot; the animal stands between its back and its front
    back = f'<line x1="0" y1="0" x2="0" y2="-60" stroke="#6B4F3F" stroke-width="10"/>'
    back += lit(path('M-70,-60 L70,-60 L90,-90 L-90,-90 Z'), '#FF6B6B', sw=6)
    back += f'<rect x="-72" y="-200" width="144" height="112" rx="12" fill="#FFE3E3"/>'
    svg(P + 'Wheel_Cabin_Back', (-92, -202, 92, 2), back)
    front = lit(path('M-88,-170 L88,-170 L76,-250 Q0,-272 -76,-250 Z'), '#FF6B6B', sw=6, hl=(-40, -190, 30, 12))
    front += '<rect x="-88" y="-176" width="176" height="14" rx="7" fill="#FFD23F"/>'
    svg(P + 'Wheel_Cabin_Front', (-90, -272, 90, -160), front)


def trampoline():
    s = ''
    for x in (-190, 190):
        s += lit(rect(x - 14, 0, 28, 130, 10), '#2F5FA8', sw=5)
    s += lit(ell(0, 130, 240, 56), '#4D96FF', sw=6)
    s += '<ellipse cx="0" cy="130" rx="210" ry="44" fill="#1F3C6B"/>'
    svg(P + 'Tramplin_Base', (-245, -2, 245, 190), s)
    m = lit(ell(0, 0, 200, 40), '#2EC4B6', sw=6, hl=(-60, 14, 80, 16))
    m += '<ellipse cx="0" cy="0" rx="140" ry="26" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-dasharray="18 14" opacity="0.8"/>'
    svg(P + 'Tramplin_Mat', (-202, -42, 202, 42), m)
    f = '<path d="M-240,130 Q-240,74 0,74 Q240,74 240,130" fill="none" stroke="#FF6B9A" stroke-width="22"/>'
    svg(P + 'Tramplin_Front', (-252, 60, 252, 142), f)


def pool():
    back = lit(ell(0, 60, 300, 90), '#FF6B9A', sw=7)
    back += lit(ell(0, 60, 250, 62), '#48CAE4', sw=5, hl=(-80, 80, 90, 20))
    svg(P + 'Pool_Back', (-302, -32, 302, 152), back)
    front = '<path d="M-250,60 Q-250,-2 0,-2 Q250,-2 250,60 Z" fill="#48CAE4" opacity="0.9"/>'
    front += '<path d="M-200,36 Q-100,22 0,36 Q100,50 200,36" fill="none" stroke="#FFFFFF" stroke-width="6" opacity="0.7"/>'
    front += lit(path('M-300,60 Q-300,-30 0,-30 Q300,-30 300,60 L300,70 Q250,20 0,20 Q-250,20 -300,70 Z'), '#FF6B9A', sw=7, hl=(-120, -10, 80, 14))
    for x in (-200, -60, 80, 210):
        front += f'<circle cx="{x}" cy="{-4 - abs(x) * 0.06:.1f}" r="10" fill="#FFFFFF" opacity="0.7"/>'
    svg(P + 'Pool_Front', (-302, -32, 302, 72), front)
    w = '<ellipse cx="0" cy="0" rx="60" ry="18" fill="none" stroke="#FFFFFF" stroke-width="7" opacity="0.9"/>'
    svg(P + 'Pool_Wave', (-64, -22, 64, 22), w, pad=4)


def rocket():
    base = lit(ell(0, 0, 130, 30), '#8D99AE', sw=6)
    svg(P + 'Rocket_Base', (-132, -32, 132, 32), base)
    # the spring between base and body is a line drawn in the game, bending as the rocket rocks
    body = lit(path('M-210,40 Q-210,0 -150,0 L130,0 Q230,0 260,70 Q230,140 130,140 L-150,140 Q-210,140 -210,100 Z'),
               '#F8F9FA', sw=7, hl=(0, 110, 140, 24), sh=(60, 10, 200, 30))
    body += lit(path('M160,10 Q240,20 260,70 Q240,120 160,130 Q190,70 160,10 Z'), '#FF6B6B', sw=5)
    body += lit(path('M-150,140 L-230,210 L-190,140 Z'), '#FF6B6B', sw=5)
    body += lit(path('M-150,0 L-230,-60 L-190,0 Z'), '#FF6B6B', sw=5)
    body += lit(circ(60, 70, 34), '#4D96FF', sw=6, hl=(50, 82, 14, 10))
    body += lit(rect(-110, 130, 120, 26, 12), '#FFD23F', sw=5)
    svg(P + 'Rocket', (-232, -62, 262, 212), body)


def skate():
    s = lit(path('M-170,40 Q-190,40 -190,58 L-170,62 L170,62 L190,58 Q190,40 170,40 Z'), '#FF9F1C', sw=6, hl=(-40, 56, 90, 6))
    s += '<rect x="-150" y="46" width="300" height="8" rx="4" fill="#FF6B6B"/>'
    for x in (-110, 110):
        s += f'<rect x="{x - 10}" y="24" width="20" height="18" fill="#6C757D"/>'
        s += lit(circ(x, 20, 20), '#3A86FF', sw=5)
    svg(P + 'Skateboard', (-192, -2, 192, 64), s)


def basket():
    s = lit(rect(40, 0, 26, 520, 10), '#ADB5BD', sw=5)
    s += lit(rect(-80, 480, 240, 160, 16), '#FFFFFF', sw=6)
    s += '<rect x="-10" y="510" width="100" height="70" fill="none" stroke="#FF6B6B" stroke-width="8"/>'
    s += lit(ell(40, 0, 90, 18), '#8D99AE', sw=5)
    svg(P + 'Basket_Stand', (-82, -20, 162, 642), s)
    hoop = '<ellipse cx="0" cy="0" rx="62" ry="14" fill="none" stroke="#FF6B35" stroke-width="10"/>'
    for i in range(6):
        x = -56 + i * 22.4
        hoop += f'<line x1="{x:.1f}" y1="-4" x2="{x * 0.6:.1f}" y2="-80" stroke="#FFFFFF" stroke-width="5"/>'
    hoop += '<path d="M-56,-30 L56,-30 M-44,-56 L44,-56" stroke="#FFFFFF" stroke-width="5"/>'
    svg(P + 'Basket_Hoop', (-68, -84, 68, 18), hoop)
    ball = lit(circ(0, 0, 50), '#FF8C42', sw=6, hl=(-16, 18, 18, 12))
    ball += '<path d="M-50,0 L50,0 M0,-50 L0,50 M-34,-36 Q-10,0 -34,36 M34,-36 Q10,0 34,36" fill="none" stroke="#8A4A1F" stroke-width="5"/>'
    svg(P + 'Basket_Ball', (-52, -52, 52, 52), ball)


def bird():
    b = lit(ell(0, 40, 48, 36), '#4D96FF', sw=5, hl=(-14, 54, 20, 12))
    b += lit(circ(40, 74, 26), '#4D96FF', sw=5)
    b += '<path d="M62,78 L86,70 L62,64 Z" fill="#FFB020"/>'
    b += '<circle cx="46" cy="80" r="6" fill="#1B1B3A"/><circle cx="48" cy="82" r="2" fill="#FFFFFF"/>'
    b += '<path d="M-44,44 L-80,60 L-74,30 Z" fill="#2F5FA8"/>'
    b += '<path d="M-6,6 L-6,-4 M10,6 L10,-4" stroke="#FFB020" stroke-width="5"/>'
    svg(P + 'Bird', (-82, -6, 88, 102), b)
    w = lit(path('M0,0 Q-30,50 -80,40 Q-50,10 0,0 Z'), '#6EC6FF', sw=5)
    svg(P + 'Bird_Wing', (-82, -2, 2, 52), w)


def balloons():
    s = ''
    for (x, y, col) in ((-50, 250, '#FF6B9A'), (40, 280, '#FFD23F'), (0, 200, '#6EE7F9')):
        s += f'<path d="M{x},{y - 60} Q{x * 0.5 + 10},{y * 0.4} 0,0" fill="none" stroke="#6C757D" stroke-width="4"/>'
        s += lit(ell(x, y, 48, 60), col, sw=5, hl=(x - 16, y + 22, 14, 20))
    svg(P + 'Balloons', (-100, -4, 92, 344), s)


if __name__ == '__main__':
    bg(); slide(); wheel(); trampoline(); pool(); rocket(); skate(); basket(); bird(); balloons()

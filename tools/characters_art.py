#!/usr/bin/env python3
"""Writes the three animals' part sprites and outfit pieces (assets/Sprites/Characters).

Every part is drawn around its pivot with y pointing up, in SVG user units (540 a world unit);
the file's viewBox is the part's box and data-pivot the pivot's place in it. One layout serves
all three animals: the same parts, pivots and joints; only shapes and colours differ.
"""
import math, os, sys

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites')

def dark(hex_, f=0.55):
    h = hex_.lstrip('#'); r, g, b = (int(h[i:i+2], 16) for i in (0, 2, 4))
    return '#%02X%02X%02X' % (int(r*f), int(g*f), int(b*f))

def light(hex_, f=0.45):
    h = hex_.lstrip('#'); r, g, b = (int(h[i:i+2], 16) for i in (0, 2, 4))
    return '#%02X%02X%02X' % tuple(int(c + (255-c)*f) for c in (r, g, b))

def write(path, box, content, pad=8):
    x0, y0, x1, y1 = box
    x0 -= pad; y0 -= pad; x1 += pad; y1 += pad
    w, h = x1 - x0, y1 - y0
    px, py = -x0 / w, -y0 / h
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="{x0:g} {-y1:g} {w:g} {h:g}" width="{w:g}" height="{h:g}" '
           f'data-pivot="{px:.4f} {py:.4f}">\n<g transform="scale(1,-1)" stroke-linejoin="round" stroke-linecap="round">\n{content}\n</g>\n</svg>\n')
    full = os.path.join(OUT, path + '.svg')
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, 'w') as f: f.write(svg)

def ell(cx, cy, rx, ry, fill, stroke=None, sw=0, op=None, extra=''):
    s = f'<ellipse cx="{cx:g}" cy="{cy:g}" rx="{rx:g}" ry="{ry:g}" fill="{fill}"'
    if stroke: s += f' stroke="{stroke}" stroke-width="{sw:g}"'
    if op is not None: s += f' opacity="{op:g}"'
    return s + f'{extra}/>'

def path(d, fill, stroke=None, sw=0, op=None, extra=''):
    s = f'<path d="{d}" fill="{fill}"'
    if stroke: s += f' stroke="{stroke}" stroke-width="{sw:g}"'
    if op is not None: s += f' opacity="{op:g}"'
    return s + f'{extra}/>'

def rrect(x, y, w, h, r, fill, stroke=None, sw=0, op=None, extra=''):
    s = f'<rect x="{x:g}" y="{y:g}" width="{w:g}" height="{h:g}" rx="{r:g}" fill="{fill}"'
    if stroke: s += f' stroke="{stroke}" stroke-width="{sw:g}"'
    if op is not None: s += f' opacity="{op:g}"'
    return s + f'{extra}/>'

def pear(w, h, top=0.62):
    """A pear from (0,0) at the bottom centre to height h; widest near the bottom."""
    hw, tw = w / 2, w * top / 2
    return (f'M0,0 C{hw*1.05:g},0 {hw*1.08:g},{h*0.45:g} {tw*1.05:g},{h*0.78:g} '
            f'C{tw*0.9:g},{h*0.97:g} {tw*0.35:g},{h:g} 0,{h:g} '
            f'C{-tw*0.35:g},{h:g} {-tw*0.9:g},{h*0.97:g} {-tw*1.05:g},{h*0.78:g} '
            f'C{-hw*1.08:g},{h*0.45:g} {-hw*1.05:g},0 0,0 Z')

def star(cx, cy, r, fill, stroke, sw):
    pts = []
    for i in range(10):
        a = math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.5
        pts.append(f'{cx + rr*math.cos(a):.1f},{cy + rr*math.sin(a):.1f}')
    return f'<polygon points="{" ".join(pts)}" fill="{fill}" stroke="{stroke}" stroke-width="{sw:g}" stroke-linejoin="round"/>'

BODY_H = 210
ANIMALS = {
    'Bear':       dict(fur='#A86B45', pale='#D9A57B', body_w=236, head_w=262, head_h=236, head_cy=118, ear='round', ),
    'Giraffe':    dict(fur='#F7C948', pale='#FCE6A4', patch='#D98E3A', body_w=206, head_w=226, head_h=238, head_cy=122, ear='leaf'),
    'Rhinoceros': dict(fur='#8FA3B8', pale='#C4D1DC', body_w=254, head_w=284, head_h=220, head_cy=110, ear='small'),
}

def clip_def(cid, d, evenodd_box=None):
    if evenodd_box:
        x0, y0, x1, y1 = evenodd_box
        d = f'M{x0},{y0} H{x1} V{y1} H{x0} Z ' + d
        return f'<defs><clipPath id="{cid}"><path d="{d}" clip-rule="evenodd"/></clipPath></defs>'
    return f'<defs><clipPath id="{cid}"><path d="{d}"/></clipPath></defs>'

def animal(name, a):
    fur, pale = a['fur'], a['pale']
    line = dark(fur)
    bw, hw, hh, hcy = a['body_w'], a['head_w'], a['head_h'], a['head_cy']
    d = f'Characters/{name}/'

    # ---- body: pivot at the bottom centre (the hips' node) ----
    body = pear(bw, BODY_H)
    c = [clip_def('b', body), path(body, fur, line, 9)]
    inner = []
    inner.append(ell(0, 82, bw * 0.31, 76, pale))
    if name == 'Giraffe':
        for (x, y, r) in [(-70, 150, 20), (66, 120, 17), (-78, 52, 16), (72, 40, 18), (-30, 190, 13), (40, 185, 12)]:
            inner.append(ell(x, y, r, r * 0.85, a['patch'], op=0.9))
    inner.append(ell(-bw * 0.22, BODY_H * 0.62, 30, 48, '#FFFFFF', op=0.28, extra=' transform="rotate(-20)"'))
    inner.append(ell(bw * 0.25, BODY_H * 0.25, 50, 60, dark(fur, 0.8), op=0.25))
    c.append('<g clip-path="url(#b)">' + ''.join(inner) + '</g>')
    c.append(path(body, 'none', line, 9))
    write(d + 'Body', (-bw / 2 * 1.05, 0, bw / 2 * 1.05, BODY_H), '\n'.join(c))

    # ---- legs: pivot at the hip joint, foot down at -95 ----
    leg = f'M-30,0 L-31,-70 Q-33,-97 0,-97 Q33,-97 31,-70 L30,0 Z'
    lc = [path(leg, fur, line, 8)]
    if name == 'Bear':
        lc.append(ell(0, -78, 20, 12, pale))
    elif name == 'Giraffe':
        lc.append(path('M-31,-72 Q-33,-97 0,-97 Q33,-97 31,-72 Z', '#8A5A2B', dark('#8A5A2B'), 6))
        lc.append(ell(-8, -30, 10, 8, a['patch'], op=0.9))
    else:
        for x in (-15, 0, 15):
            lc.append(ell(x, -90, 7, 6, '#F2F0EA', dark('#8FA3B8'), 3))
    lc.append(ell(-14, -20, 7, 22, '#FFFFFF', op=0.25))
    write(d + 'Leg', (-34, -98, 34, 4), '\n'.join(lc))

    # ---- arms: pivot at the shoulder, hand down at -128 ----
    # a rounded shoulder above the joint, a slight taper, a round hand
    arm = 'M-25,0 A25,25 0 0,0 25,0 Q28,-64 25,-106 Q23,-134 0,-134 Q-23,-134 -25,-106 Q-28,-64 -25,0 Z'
    ac = [path(arm, fur, line, 8)]
    hand = pale if name != 'Giraffe' else '#8A5A2B'
    ac.append(ell(0, -114, 20, 15, hand))
    ac.append(ell(-10, -40, 6, 24, '#FFFFFF', op=0.25))
    write(d + 'Arm', (-32, -136, 32, 27), '\n'.join(ac))
    # the bathroom's arm: wet fur with a soap cuff and a bubble at the hand
    bc = [path(arm, fur, line, 8), ell(0, -114, 20, 15, hand)]
    for (x, y, r) in [(-16, -60, 14), (2, -66, 16), (18, -58, 13), (-6, -52, 11), (12, -72, 10)]:
        bc.append(ell(x, y, r, r, '#FFFFFF', '#B9D8F2', 3))
    bc.append(ell(16, -128, 12, 12, '#EAF6FF', '#9CC7EA', 3, op=0.9))
    bc.append(ell(12, -124, 3, 3, '#FFFFFF'))
    write(d + 'Arm_Bath', (-32, -142, 32, 27), '\n'.join(bc))

    # ---- tail: pivot at its root ----
    if name == 'Bear':
        tc = [ell(14, 0, 22, 20, fur, line, 7), ell(9, 5, 7, 6, '#FFFFFF', op=0.3)]
        write(d + 'Tail', (-10, -22, 38, 22), '\n'.join(tc))
    elif name == 'Giraffe':
        tc = [path('M0,0 Q30,-10 44,-46', 'none', line, 16), path('M0,0 Q30,-10 44,-46', 'none', fur, 8),
              ell(46, -56, 12, 16, '#8A5A2B', dark('#8A5A2B'), 5)]
        write(d + 'Tail', (-6, -74, 60, 8), '\n'.join(tc))
    else:
        tc = [path('M0,0 Q26,4 30,-18 Q32,-34 18,-30', 'none', line, 14), path('M0,0 Q26,4 30,-18 Q32,-34 18,-30', 'none', fur, 7)]
        write(d + 'Tail', (-6, -40, 40, 10), '\n'.join(tc))

    # ---- ears: pivot at their base, drawn behind the head ----
    if a['ear'] == 'round':
        ec = [ell(0, 20, 42, 40, fur, line, 8), ell(2, 18, 22, 20, pale)]
        write(d + 'Ear', (-44, -22, 44, 62), '\n'.join(ec))
    elif a['ear'] == 'leaf':
        ec = [ell(0, 14, 40, 20, fur, line, 8, extra=' transform="rotate(25)"'), ell(2, 14, 22, 9, '#F7A9A0', extra=' transform="rotate(25)"')]
        write(d + 'Ear', (-44, -22, 44, 50), '\n'.join(ec))
    else:
        ec = [path('M-22,0 Q-26,34 0,44 Q26,34 22,0 Z', fur, line, 7), path('M-10,6 Q-12,26 0,32 Q12,26 10,6 Z', '#E7B3B8')]
        write(d + 'Ear', (-28, -4, 28, 48), '\n'.join(ec))

    # ---- head: pivot at the neck ----
    hc = []
    hx = hw / 2
    top = hcy + hh / 2
    if name == 'Giraffe':
        for s in (-1, 1):
            hc.append(path(f'M{s*38},{top-30} L{s*44},{top+34}', 'none', line, 24))
            hc.append(path(f'M{s*38},{top-30} L{s*44},{top+34}', 'none', fur, 12))
            hc.append(ell(s * 44, top + 40, 15, 15, '#8A5A2B', dark('#8A5A2B'), 6))
    head = f'M0,{hcy-hh/2} C{hx*1.1:g},{hcy-hh/2} {hx*1.08:g},{top} 0,{top} C{-hx*1.08:g},{top} {-hx*1.1:g},{hcy-hh/2} 0,{hcy-hh/2} Z'
    if name == 'Bear':
        head = f'M0,{hcy-hh/2} C{hx*1.3:g},{hcy-hh/2} {hx*1.3:g},{top} 0,{top} C{-hx*1.3:g},{top} {-hx*1.3:g},{hcy-hh/2} 0,{hcy-hh/2} Z'
    hc.append(clip_def('h', head))
    hc.append(path(head, fur, line, 9))
    hi = []
    if name == 'Giraffe':
        for (x, y, r) in [(-78, 170, 16), (80, 150, 14), (-20, 215, 13), (60, 205, 11)]:
            hi.append(ell(x, y, r, r * 0.8, a['patch'], op=0.9))
    hi.append(ell(-hx * 0.45, top - 55, 38, 26, '#FFFFFF', op=0.3, extra=' transform="rotate(-25)"'))
    hi.append(ell(hx * 0.55, hcy - hh * 0.3, 60, 50, dark(fur, 0.8), op=0.2))
    hc.append('<g clip-path="url(#h)">' + ''.join(hi) + '</g>')
    hc.append(path(head, 'none', line, 9))
    # muzzle and nose
    if name == 'Bear':
        hc.append(ell(0, 64, 64, 46, pale, dark(pale, 0.75), 5))
        hc.append(ell(0, 86, 22, 15, '#4A2C1D'))
        hc.append(ell(-6, 91, 7, 4, '#FFFFFF', op=0.5))
    elif name == 'Giraffe':
        hc.append(ell(0, 58, 76, 48, pale, dark(pale, 0.75), 5))
        for s in (-1, 1): hc.append(ell(s * 26, 72, 8, 6, '#8A5A2B'))
    else:
        hc.append(ell(0, 56, 92, 50, pale, dark(pale, 0.75), 5))
        for s in (-1, 1): hc.append(ell(s * 30, 70, 8, 6, dark(fur, 0.45)))
        horn = 'M-30,86 Q-26,140 0,164 Q26,140 30,86 Q0,76 -30,86 Z'
        hc.append(path(horn, '#F2EBDD', '#9C8E76', 7))
        hc.append(path('M-14,96 Q-12,128 -2,146', 'none', '#FFFFFF', 6, op=0.6))
    # cheeks
    for s in (-1, 1): hc.append(ell(s * hx * 0.62, 64, 20, 12, '#FF8FAB', op=0.45))
    write(d + 'Head', (-hx * 1.12, hcy - hh / 2, hx * 1.12, top + (60 if name == 'Giraffe' else 0)), '\n'.join(hc))

    # ---- mouth: closed smile, pivot at its centre ----
    write(d + 'Mouth_Closed', (-28, -14, 28, 10), path('M-22,4 Q0,-18 22,4', 'none', dark(fur, 0.4), 7))

    # ---- outfit pieces ----
    dress(name, a, body, bw, hw, hh, hcy, top)
    return line

def dress(name, a, body, bw, hw, hh, hcy, top):
    d = f'Characters/{name}/Dress/'
    H = BODY_H
    box = (-bw / 2 * 1.1, -6, bw / 2 * 1.1, H + 6)
    def clothes(fn, inner, outline, band=(0, H), extra_after=''):
        c = [clip_def('b', body)]
        c.append(f'<g clip-path="url(#b)">{inner}</g>')
        c.append(f'<g clip-path="url(#b)"><rect x="{-bw}" y="{band[0]}" width="{2*bw}" height="{band[1]-band[0]}" fill="none"/></g>')
        c.append(path(body, 'none', outline, 9, extra=f' clip-path="url(#b)"'))
        c.append(extra_after)
        write(d + fn, box, '\n'.join(c))
    W = 2 * bw
    # Pants: shorts
    blue = '#4D96FF'
    clothes('Pants', rrect(-bw, -10, W, 78, 0, '#6BCB77', dark('#6BCB77'), 8) + rrect(-4, -10, 8, 50, 4, dark('#6BCB77', 0.75))
            + rrect(-bw, 58, W, 14, 0, dark('#6BCB77', 0.8)), dark('#6BCB77'))
    # ShirtSailor: white shirt with stripes and a blue collar
    s = rrect(-bw, 40, W, H, 0, '#FFFFFF', '#B7C3D0', 6)
    for y in (60, 92, 124):
        s += rrect(-bw, y, W, 12, 0, '#4D96FF', op=0.85)
    s += path(f'M{-bw*0.36:g},{H+4} L0,{H*0.56:g} L{bw*0.36:g},{H+4} Z', '#2F6FD6', '#1E4E9C', 6)
    s += path(f'M-18,{H*0.62:g} L0,{H*0.5:g} L18,{H*0.62:g} L0,{H*0.7:g} Z', '#FF6B6B', dark('#FF6B6B'), 4)
    clothes('ShirtSailor', s, '#9AA9BA')
    # DressFlower: a pink dress with flowers, its skirt flared past the body
    pink = '#FF8FAB'
    f = rrect(-bw, 20, W, H, 0, pink)
    for (x, y) in [(-0.25, 0.55), (0.22, 0.7), (-0.05, 0.35), (0.3, 0.3), (-0.33, 0.2)]:
        cx, cy = x * bw, y * H
        for k in range(5):
            ang = k * 2 * math.pi / 5
            f += ell(cx + 9 * math.cos(ang), cy + 9 * math.sin(ang), 7, 7, '#FFFFFF')
        f += ell(cx, cy, 5, 5, '#FFD93D')
    skirt = f'M{-bw*0.56:g},-2 Q0,-16 {bw*0.56:g},-2 L{bw*0.44:g},{H*0.4:g} L{-bw*0.44:g},{H*0.4:g} Z'
    after = path(skirt, pink, dark(pink), 7) + ''.join(
        ell(x * bw, 18, 7, 7, '#FFFFFF') + ell(x * bw, 18, 3, 3, '#FFD93D') for x in (-0.32, 0, 0.32))
    after += path(f'M{-bw*0.56:g},-2 Q0,-16 {bw*0.56:g},-2', 'none', '#FFFFFF', 5, op=0.8)
    clothes('DressFlower', f, dark(pink), extra_after=after)
    # OverallsJeans: denim bottom, a bib with a pocket, straps and buttons
    den = '#3E74C9'
    o = rrect(-bw, -10, W, 92, 0, den) + rrect(-bw * 0.28, 70, bw * 0.56, 78, 10, den, dark(den), 6)
    o += rrect(-bw * 0.15, 92, bw * 0.3, 34, 6, dark(den, 0.85), dark(den, 0.6), 4)
    for s_ in (-1, 1):
        o += path(f'M{s_*bw*0.22:g},148 L{s_*bw*0.36:g},{H+6}', 'none', den, 18)
        o += ell(s_ * bw * 0.22, 138, 8, 8, '#FFD93D', dark('#FFD93D'), 3)
    o += path(f'M{-bw},82 H{bw}', 'none', '#FFD93D', 3, extra=' stroke-dasharray="10 8"')
    clothes('OverallsJeans', o, dark(den))
    # SuitAstronaut: white suit with grey panels, a chest box and a flag badge
    su = rrect(-bw, -10, W, H + 20, 0, '#F4F6FA') + rrect(-bw, 30, W, 16, 0, '#C9D2DE') + rrect(-bw, 110, W, 10, 0, '#C9D2DE')
    su += rrect(-34, 128, 68, 40, 10, '#9AA9BA', '#6F7F93', 5)
    for i, col in enumerate(('#FF6B6B', '#FFD93D', '#6BCB77')):
        su += ell(-18 + i * 18, 148, 6, 6, col)
    su += rrect(bw * 0.16, 170, 30, 20, 4, '#4D96FF', '#2F6FD6', 3)
    clothes('SuitAstronaut', su, '#8C99AA')
    # SweaterStar: a red sweater with a yellow star and a ribbed hem
    red = '#FF6B6B'
    sw = rrect(-bw, 34, W, H, 0, red) + rrect(-bw, 34, W, 18, 0, dark(red, 0.82))
    for x in range(-int(bw), int(bw), 14):
        sw += rrect(x, 36, 4, 14, 2, dark(red, 0.7), op=0.6)
    sw += star(0, 120, 38, '#FFD93D', dark('#FFD93D'), 5)
    clothes('SweaterStar', sw, dark(red))
    # CapeHero: a cape showing beside the body and a gold clasp at the neck
    cape = '#9B5DE5'
    cbox = (-bw * 0.85, -20, bw * 0.85, H + 10)
    outline = f'M{-bw*0.3:g},{H*0.93:g} Q{-bw*0.9:g},{H*0.6:g} {-bw*0.74:g},-8 Q0,-28 {bw*0.74:g},-8 Q{bw*0.9:g},{H*0.6:g} {bw*0.3:g},{H*0.93:g} Z'
    c = [clip_def('o', body, evenodd_box=(-bw * 2, -60, bw * 2, H + 60))]
    c.append(f'<g clip-path="url(#o)">{path(outline, cape, dark(cape), 8)}{path(outline, "none", "#FFFFFF", 0)}</g>')
    c.append(path(f'M{-bw*0.3:g},{H*0.93:g} Q0,{H*0.84:g} {bw*0.3:g},{H*0.93:g}', 'none', dark(cape), 10))
    c.append(path(f'M{-bw*0.3:g},{H*0.93:g} Q0,{H*0.84:g} {bw*0.3:g},{H*0.93:g}', 'none', cape, 5))
    c.append(ell(0, H * 0.86, 15, 15, '#FFD93D', dark('#FFD93D'), 4))
    write(d + 'CapeHero', cbox, '\n'.join(c))

    # ---- head pieces (pivot at the neck, like the head) ----
    hx = hw / 2
    # a head piece sits on the crown of the head; the bear's rounder head is a little wider up there
    crown = top - 10
    cw = hw * (0.8 if name != 'Bear' else 0.86)
    hbox = (-hw * 0.7, hcy - 40, hw * 0.7, top + 110)
    # Beetle: a red ladybird cap with spots and antennae
    b = [path(f'M{-cw/2:g},{crown-28:g} Q{-cw/2:g},{crown+72:g} 0,{crown+74:g} Q{cw/2:g},{crown+72:g} {cw/2:g},{crown-28:g} Q0,{crown-8:g} {-cw/2:g},{crown-28:g} Z', '#FF6B6B', dark('#FF6B6B'), 8)]
    b.append(path(f'M0,{crown-16:g} L0,{crown+72:g}', 'none', '#3A2A2A', 6))
    for (x, y, r) in [(-0.26, 30, 13), (0.24, 36, 12), (-0.14, 0, 10), (0.18, 2, 10)]:
        b.append(ell(x * cw, crown + y, r, r, '#3A2A2A'))
    for s_ in (-1, 1):
        b.append(path(f'M{s_*18:g},{crown+66:g} Q{s_*30:g},{crown+104:g} {s_*52:g},{crown+104:g}', 'none', '#3A2A2A', 6))
        b.append(ell(s_ * 54, crown + 104, 10, 10, '#3A2A2A'))
    b.append(ell(-cw * 0.2, crown + 46, 16, 10, '#FFFFFF', op=0.35, extra=' transform="rotate(-20)"'))
    write(d + 'Beetle', hbox, '\n'.join(b))
    # CapBaseball: a blue cap with a brim
    cap = [path(f'M{-cw/2:g},{crown-22:g} Q{-cw/2:g},{crown+64:g} 0,{crown+66:g} Q{cw/2:g},{crown+64:g} {cw/2:g},{crown-22:g} Z', blue, dark(blue), 8)]
    cap.append(path(f'M{-cw/2-6:g},{crown-22:g} Q0,{crown-4:g} {cw/2+44:g},{crown-30:g} Q{cw/2+40:g},{crown-44:g} {cw/2-10:g},{crown-40:g} Q0,{crown-34:g} {-cw/2-6:g},{crown-22:g} Z', dark(blue, 0.8), dark(blue), 7))
    cap.append(ell(0, crown + 64, 9, 7, '#FFD93D', dark('#FFD93D'), 3))
    cap.append(star(0, crown + 24, 20, '#FFFFFF', '#D8E6FF', 3))
    write(d + 'CapBaseball', (hbox[0], hbox[1], hbox[2] + 50, hbox[3]), '\n'.join(cap))
    # Crown: gold with rounded points and gems
    gold = '#FFD93D'
    pw = cw * 0.8
    pts = f'M{-pw/2:g},{crown-14:g} L{-pw/2:g},{crown+44:g} L{-pw/4:g},{crown+18:g} L0,{crown+56:g} L{pw/4:g},{crown+18:g} L{pw/2:g},{crown+44:g} L{pw/2:g},{crown-14:g} Z'
    cr = [path(pts, gold, dark(gold), 8)]
    for x, y in ((-pw / 2, 44), (0, 56), (pw / 2, 44)):
        cr.append(ell(x, crown + y + 4, 9, 9, gold, dark(gold), 4))
    for x, col in ((-pw / 4, '#FF6B6B'), (0, '#4D96FF'), (pw / 4, '#6BCB77')):
        cr.append(ell(x, crown + 2, 8, 8, col, dark(col), 3))
    write(d + 'Crown', hbox, '\n'.join(cr))
    # HatPirate: a black tricorn with gold trim and a round badge
    ink = '#3A3550'
    hp = [path(f'M{-cw*0.66:g},{crown-10:g} Q{-cw*0.5:g},{crown+20:g} {-cw*0.38:g},{crown+56:g} Q0,{crown+96:g} {cw*0.38:g},{crown+56:g} Q{cw*0.5:g},{crown+20:g} {cw*0.66:g},{crown-10:g} Q0,{crown+18:g} {-cw*0.66:g},{crown-10:g} Z', ink, dark(ink, 0.6), 8)]
    hp.append(path(f'M{-cw*0.66:g},{crown-10:g} Q0,{crown+18:g} {cw*0.66:g},{crown-10:g}', 'none', gold, 7))
    hp.append(ell(0, crown + 46, 20, 20, '#FFFFFF', '#D9D4C7', 4))
    hp.append(star(0, crown + 46, 14, gold, dark(gold), 3))
    write(d + 'HatPirate', (-hw * 0.8, hcy - 40, hw * 0.8, top + 110), '\n'.join(hp))
    # eye pieces sit on the eyes (at 125 above the neck, 48 to each side)
    ey = 125
    # GlassBiker: round tinted goggles with a strap
    gb = [path(f'M{-hx*0.95:g},{ey+4:g} H{hx*0.95:g}', 'none', '#3A3550', 12)]
    for s_ in (-1, 1):
        gb.append(ell(s_ * 48, ey, 36, 32, '#5B4B8A', '#2B2440', 8, op=0.92))
        gb.append(ell(s_ * 48 - 12, ey + 10, 10, 7, '#FFFFFF', op=0.55))
    gb.append(path(f'M-14,{ey+6} Q0,{ey+14} 14,{ey+6}', 'none', '#2B2440', 7))
    write(d + 'GlassBiker', (-hx * 0.98, ey - 40, hx * 0.98, ey + 40), '\n'.join(gb))
    # MaskHero: a mask band round the eyes with holes for them
    mk = '#FF6B6B'
    band = f'M{-hx*0.9:g},{ey+18:g} Q0,{ey+44:g} {hx*0.9:g},{ey+18:g} Q{hx*0.86:g},{ey-34:g} {hx*0.5:g},{ey-30:g} Q0,{ey-12:g} {-hx*0.5:g},{ey-30:g} Q{-hx*0.86:g},{ey-34:g} {-hx*0.9:g},{ey+18:g} Z'
    holes = ''.join(f'M{s_*48-30:g},{ey:g} A30,34 0 1,0 {s_*48+30:g},{ey:g} A30,34 0 1,0 {s_*48-30:g},{ey:g} Z ' for s_ in (-1, 1))
    write(d + 'MaskHero', (-hx * 0.95, ey - 40, hx * 0.95, ey + 48),
          path(band + ' ' + holes, mk, dark(mk), 7, extra=' fill-rule="evenodd"')
          + path(f'M{hx*0.86:g},{ey+10:g} Q{hx*1.05:g},{ey-10:g} {hx*1.0:g},{ey-38:g}', 'none', dark(mk), 8))

def common():
    d = 'Characters/Common/'
    write(d + 'Shadow', (-150, -26, 150, 26), ell(0, 0, 150, 26, '#000000', op=0.18), pad=2)
    write(d + 'Eye', (-25, -29, 25, 29), ell(0, 0, 25, 29, '#FFFFFF', '#3B3B4F', 5))
    # a shut eye: a soft downward curve with two short lashes
    write(d + 'Eye_Closed', (-26, -12, 26, 8),
          path('M-22,2 Q0,-16 22,2', 'none', '#3B3B4F', 6) + path('M-18,-3 L-24,-9', 'none', '#3B3B4F', 4) + path('M18,-3 L24,-9', 'none', '#3B3B4F', 4))
    write(d + 'Pupil', (-14, -15, 14, 15), ell(0, 0, 13, 15, '#2B2540') + ell(-4, 6, 5, 5, '#FFFFFF') + ell(5, -5, 2, 2, '#FFFFFF', op=0.8), pad=3)
    write(d + 'Mouth_Open', (-24, -22, 24, 22), ell(0, 0, 22, 20, '#8C2F39', '#5E1E26', 5) + ell(0, -9, 13, 7, '#FF8FAB'))
    write(d + 'Milk', (-44, -16, 44, 16),
          path('M-42,2 Q-40,16 -20,14 Q0,20 20,14 Q40,16 42,2 Q30,-14 16,-6 Q0,-16 -16,-6 Q-30,-14 -42,2 Z', '#FFFFFF', '#E4E4EC', 3))
    write(d + 'Dirty', (-24, -20, 24, 20),
          path('M-20,-2 Q-22,-16 -6,-16 Q4,-20 14,-12 Q24,-6 20,6 Q22,18 6,17 Q-6,22 -14,14 Q-24,10 -20,-2 Z', '#7B4A2A', op=0.85)
          + ell(16, 14, 4, 4, '#7B4A2A', op=0.8) + ell(-6, -6, 6, 4, '#9C6B44', op=0.8))
    bib = 'M-70,0 Q-74,-70 -40,-98 Q0,-116 40,-98 Q74,-70 70,0 Q0,14 -70,0 Z'
    for i, (col, dot) in enumerate((('#FFFFFF', '#FF6B6B'), ('#D8F0FF', '#4D96FF'), ('#FFF4D6', '#6BCB77'))):
        c = [path(bib, col, '#9AA9BA', 7)]
        for (x, y) in [(-34, -40), (0, -70), (34, -40), (-18, -78), (20, -20)]:
            c.append(ell(x, y, 8, 8, dot, op=0.8))
        c.append(path('M-70,0 Q0,14 70,0', 'none', dot, 8))
        write(d + f'Bib_{i+1}', (-76, -116, 76, 12), '\n'.join(c))

if __name__ == '__main__':
    common()
    for n, a in ANIMALS.items():
        animal(n, a)
    print('written to', os.path.normpath(OUT))

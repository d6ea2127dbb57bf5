#!/usr/bin/env python3
"""Writes the memory game's sprites (assets/Sprites/Game2): the card back and front, the card
faces, and the desk pieces around the grid. SVG user units are 540 a world unit.
"""
import os, math
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game2') + os.sep
def dark(h,f=0.6):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def write(name, w, h, body, comment):
    os.makedirs(A, exist_ok=True)
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">\n  <!-- {comment} -->\n{body}</svg>\n')
def star(cx,cy,R,r,n=5,rot=-90):
    pts=[]
    for i in range(2*n):
        a=math.radians(rot+i*180/n); rr=R if i%2==0 else r
        pts.append(f'{cx+rr*math.cos(a):.1f} {cy+rr*math.sin(a):.1f}')
    return 'M'+' L'.join(pts)+' Z'

# ---------- cards: 0.4 x 0.48 world units ----------
W,H=216,260
back =f'  <rect x="6" y="6" width="{W-12}" height="{H-12}" rx="26" fill="#4D96FF" stroke="#2A5FB0" stroke-width="8"/>\n'
back+=f'  <rect x="22" y="22" width="{W-44}" height="{H-44}" rx="16" fill="none" stroke="#FFFFFF" stroke-width="5" stroke-dasharray="12 9" opacity="0.75"/>\n'
back+=f'  <path d="{star(W/2,H/2,46,20)}" fill="#FFD93D" stroke="#E0A800" stroke-width="5" stroke-linejoin="round"/>\n'
for (x,y) in [(52,58),(W-52,58),(52,H-58),(W-52,H-58)]:
    back+=f'  <circle cx="{x}" cy="{y}" r="9" fill="#FFFFFF" opacity="0.8"/>\n'
write('Card_Back',W,H,back,'the back of a card, face down')
front =f'  <rect x="6" y="6" width="{W-12}" height="{H-12}" rx="26" fill="#FFFDF4" stroke="#F2B94B" stroke-width="8"/>\n'
front+=f'  <rect x="18" y="18" width="{W-36}" height="{H-36}" rx="18" fill="#FFF3D1"/>\n'
write('Card_Front',W,H,front,'the face-up card, under its picture')

# ---------- faces: 170 x 170 ----------
S=170; C=S/2
def face(name, body): write('Face_'+name,S,S,body,'a card picture')
face('Apple', f'  <path d="M{C} 52 C{C-20} 36 {C-70} 40 {C-68} 92 C{C-66} 140 {C-30} 158 {C} 146 C{C+30} 158 {C+66} 140 {C+68} 92 C{C+70} 40 {C+20} 36 {C} 52 Z" fill="#FF5A5A" stroke="#B82E2E" stroke-width="7"/>\n'
              f'  <path d="M{C} 54 C{C-2} 38 {C+4} 26 {C+10} 16" fill="none" stroke="#7A4A22" stroke-width="8" stroke-linecap="round"/>\n'
              f'  <path d="M{C+8} 34 C{C+26} 14 {C+52} 18 {C+56} 26 C{C+42} 42 {C+22} 44 {C+8} 34 Z" fill="#6BCB77" stroke="#3C8A45" stroke-width="5"/>\n'
              f'  <ellipse cx="{C-34}" cy="84" rx="10" ry="18" fill="#FFFFFF" opacity="0.5"/>\n')
face('Star', f'  <path d="{star(C,C+6,74,32)}" fill="#FFD93D" stroke="#E09A00" stroke-width="7" stroke-linejoin="round"/>\n'
             f'  <circle cx="{C-16}" cy="{C+2}" r="7" fill="#3A2A1A"/><circle cx="{C+16}" cy="{C+2}" r="7" fill="#3A2A1A"/>\n'
             f'  <path d="M{C-14} {C+20} Q{C} {C+32} {C+14} {C+20}" fill="none" stroke="#3A2A1A" stroke-width="5" stroke-linecap="round"/>\n')
face('Heart', f'  <path d="M{C} 150 C{C-40} 120 {C-74} 92 {C-72} 60 C{C-70} 28 {C-30} 20 {C} 50 C{C+30} 20 {C+70} 28 {C+72} 60 C{C+74} 92 {C+40} 120 {C} 150 Z" fill="#FF6FB1" stroke="#C23A7C" stroke-width="7" stroke-linejoin="round"/>\n'
              f'  <ellipse cx="{C-38}" cy="58" rx="10" ry="16" transform="rotate(-30 {C-38} 58)" fill="#FFFFFF" opacity="0.55"/>\n')
rays=''.join(f'  <path d="M{C+44*math.cos(math.radians(a)):.1f} {C+44*math.sin(math.radians(a)):.1f} L{C+76*math.cos(math.radians(a)):.1f} {C+76*math.sin(math.radians(a)):.1f}" stroke="#FF9F1C" stroke-width="12" stroke-linecap="round"/>\n' for a in range(0,360,45))
face('Sun', rays+f'  <circle cx="{C}" cy="{C}" r="44" fill="#FFD93D" stroke="#FF9F1C" stroke-width="7"/>\n'
              f'  <circle cx="{C-14}" cy="{C-6}" r="6" fill="#3A2A1A"/><circle cx="{C+14}" cy="{C-6}" r="6" fill="#3A2A1A"/>\n'
              f'  <path d="M{C-16} {C+12} Q{C} {C+26} {C+16} {C+12}" fill="none" stroke="#3A2A1A" stroke-width="5" stroke-linecap="round"/>\n')
face('Fish', f'  <path d="M132 {C} L162 {C-30} L160 {C+30} Z" fill="#FF9F43" stroke="#C06A1A" stroke-width="6" stroke-linejoin="round"/>\n'
             f'  <ellipse cx="{C-8}" cy="{C}" rx="66" ry="44" fill="#FFB347" stroke="#C06A1A" stroke-width="7"/>\n'
             f'  <path d="M{C+10} {C-40} Q{C+20} {C} {C+10} {C+40}" fill="none" stroke="#C06A1A" stroke-width="5" opacity="0.6"/>\n'
             f'  <circle cx="{C-40}" cy="{C-10}" r="11" fill="#FFFFFF"/><circle cx="{C-42}" cy="{C-10}" r="6" fill="#2B2B3A"/>\n')
petals=''.join(f'  <circle cx="{C+40*math.cos(math.radians(a)):.1f}" cy="{C-10+40*math.sin(math.radians(a)):.1f}" r="26" fill="#C77DFF" stroke="#7B3FC0" stroke-width="5"/>\n' for a in range(0,360,60))
face('Flower', f'  <path d="M{C} {C+20} L{C} 164" stroke="#3C8A45" stroke-width="9" stroke-linecap="round"/>\n'+petals+f'  <circle cx="{C}" cy="{C-10}" r="24" fill="#FFD93D" stroke="#E09A00" stroke-width="5"/>\n')
face('Moon', f'  <path d="M{C+30} 18 A70 70 0 1 0 {C+30} 152 A56 56 0 1 1 {C+30} 18 Z" fill="#FFE680" stroke="#D9A800" stroke-width="7" stroke-linejoin="round"/>\n'
             f'  <circle cx="{C-22}" cy="{C-8}" r="6" fill="#3A2A1A"/>\n'
             f'  <path d="{star(140,44,16,7)}" fill="#FFD93D"/>\n')
face('Ball', f'  <circle cx="{C}" cy="{C}" r="70" fill="#4D96FF" stroke="#2A5FB0" stroke-width="7"/>\n'
             f'  <path d="M{C-70} {C} Q{C} {C-40} {C+70} {C}" fill="none" stroke="#FFFFFF" stroke-width="14"/>\n'
             f'  <path d="M{C-62} {C+32} Q{C} {C} {C+62} {C+32}" fill="none" stroke="#FFD93D" stroke-width="14"/>\n'
             f'  <circle cx="{C}" cy="{C}" r="70" fill="none" stroke="#2A5FB0" stroke-width="7"/>\n'
             f'  <ellipse cx="{C-30}" cy="{C-38}" rx="14" ry="9" transform="rotate(-35 {C-30} {C-38})" fill="#FFFFFF" opacity="0.6"/>\n')
face('Mushroom', f'  <path d="M{C-26} {C} L{C-22} 150 Q{C} 160 {C+22} 150 L{C+26} {C} Z" fill="#FFF1DC" stroke="#B08A60" stroke-width="6"/>\n'
                 f'  <path d="M{C-76} {C+8} C{C-76} 20 {C+76} 20 {C+76} {C+8} Z" fill="#FF4D4D" stroke="#A82828" stroke-width="7" stroke-linejoin="round"/>\n'
                 f'  <circle cx="{C-32}" cy="{C-24}" r="12" fill="#FFFFFF"/><circle cx="{C+22}" cy="{C-36}" r="10" fill="#FFFFFF"/><circle cx="{C+40}" cy="{C-6}" r="8" fill="#FFFFFF"/>\n')
face('Leaf', f'  <path d="M30 140 C20 70 70 24 150 22 C150 100 104 150 30 140 Z" fill="#6BCB77" stroke="#2F7A3A" stroke-width="7" stroke-linejoin="round"/>\n'
             f'  <path d="M30 140 Q80 90 132 40" fill="none" stroke="#2F7A3A" stroke-width="6" stroke-linecap="round"/>\n')
face('Carrot', f'  <path d="M{C-30} 60 L{C+30} 60 L{C+4} 162 Q{C} 166 {C-4} 162 Z" fill="#FF8C1A" stroke="#B85A00" stroke-width="7" stroke-linejoin="round"/>\n'
               f'  <path d="M{C-10} 90 L{C+6} 92 M{C-4} 120 L{C+10} 118" stroke="#B85A00" stroke-width="5" stroke-linecap="round"/>\n'
               f'  <path d="M{C} 60 C{C-30} 30 {C-24} 12 {C-10} 14 C{C} 30 {C} 40 {C} 60 C{C+4} 30 {C+24} 10 {C+34} 18 C{C+26} 36 {C+14} 50 {C} 60 Z" fill="#6BCB77" stroke="#2F7A3A" stroke-width="5" stroke-linejoin="round"/>\n')
face('Drop', f'  <path d="M{C} 14 C{C+30} 60 {C+62} 92 {C+62} 116 A62 50 0 0 1 {C-62} 116 C{C-62} 92 {C-30} 60 {C} 14 Z" fill="#5CC8FF" stroke="#1E7FB8" stroke-width="7" stroke-linejoin="round"/>\n'
             f'  <ellipse cx="{C-26}" cy="112" rx="10" ry="20" fill="#FFFFFF" opacity="0.55"/>\n')

# ---------- desk pieces ----------
pencil =f'  <rect x="40" y="10" width="300" height="44" rx="6" fill="#FFD93D" stroke="#C99A00" stroke-width="6"/>\n'
pencil+=f'  <rect x="40" y="24" width="300" height="14" fill="#FFE98A"/>\n'
pencil+=f'  <path d="M40 10 L4 32 L40 54 Z" fill="#F5D2A8" stroke="#B08A60" stroke-width="5" stroke-linejoin="round"/>\n'
pencil+=f'  <path d="M16 25 L4 32 L16 39 Z" fill="#3A3A4A"/>\n'
pencil+=f'  <rect x="330" y="10" width="40" height="44" rx="8" fill="#FF8FAB" stroke="#C45577" stroke-width="6"/>\n'
write('Pencil',380,64,pencil,'a yellow pencil lying on the desk')
eraser =f'  <rect x="6" y="6" width="168" height="88" rx="18" fill="#FF8FAB" stroke="#C45577" stroke-width="7"/>\n'
eraser+=f'  <rect x="90" y="6" width="84" height="88" rx="18" fill="#8FD0FF" stroke="#3D8CC4" stroke-width="7"/>\n'
write('Eraser',180,100,eraser,'a two-coloured eraser')
dots=''.join(f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" opacity="0.35"/>\n' for x,y,r in [(40,40,16),(150,90,10),(250,30,12),(320,110,18),(90,150,12),(210,170,9)])
write('Dots',360,200,dots,'light spots on the tablecloth')

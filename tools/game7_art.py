#!/usr/bin/env python3
"""Writes the cats game's sprites (assets/Sprites/Game7): three castles with dark windows, the
wall pieces that hide a cat below a window's sill, the window light, three cats, the yarn, bowl
and mouse, clouds and hills. SVG user units are 540 a world unit. A castle's windows sit at the
places listed in WINDOWS (pixels from its top left); the template reads the same numbers.
"""
import os, math
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites', 'Game7') + os.sep
INK='#3A2A3A'
def dark(h,f=0.75):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.45):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(name, w, h, body, pivot, comment=''):
    os.makedirs(A, exist_ok=True)
    c=f'  <!-- {comment} -->\n' if comment else ''
    open(A+name+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}" data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}">\n{c}{body}</svg>\n')
def S(col,w=8): return f'fill="{col}" stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'
def rect(x,y,w,h,col,rx=0,sw=8): return f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" {S(col,sw)}/>\n'
def path(d,col,sw=8): return f'  <path d="{d}" {S(col,sw)}/>\n'
def el(cx,cy,rx,ry,col,sw=8): return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" {S(col,sw)}/>\n'
def plain(cx,cy,rx,ry,col,op=1): return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{col}" opacity="{op}"/>\n'

W,H=600,900
WIN_W,WIN_H=120,140
WINDOWS=[(105,430),(495,430),(300,520)]
SILL=WIN_H//2
def teeth(x0,x1,y,col,n):
    b=''; w=(x1-x0)/(2*n-1)
    for i in range(n): b+=rect(x0+2*i*w,y-40,w,48,col,4)
    return b
def window(cx,cy):
    x=cx-WIN_W/2; top=cy-WIN_H/2
    return path(f'M{x} {cy+SILL} L{x} {top+WIN_W/2} A{WIN_W/2} {WIN_W/2} 0 0 1 {x+WIN_W} {top+WIN_W/2} L{x+WIN_W} {cy+SILL} Z','#5B4A8A')
def castle(name,wall,roof,flag):
    b=teeth(100,500,380,wall,7)
    b+=rect(100,380,400,520,wall)
    for (x0,x1) in ((20,190),(410,580)):
        b+=rect(x0,250,x1-x0,650,wall)
        b+=path(f'M{x0-20} 260 L{(x0+x1)/2} 70 L{x1+20} 260 Z',roof)
        b+=line(f'M{(x0+x1)/2} 72 L{(x0+x1)/2} 20')+path(f'M{(x0+x1)/2} 22 L{(x0+x1)/2+56} 36 L{(x0+x1)/2} 52 Z',flag,6)
    for (x,y) in ((60,300),(140,330),(450,310),(530,340),(170,720),(430,700),(230,450),(370,460)):
        b+=f'  <rect x="{x-22}" y="{y-10}" width="44" height="20" rx="6" fill="{dark(wall,0.88)}"/>\n'
    b+=path('M240 900 L240 840 A60 60 0 0 1 360 840 L360 900 Z','#A0673A')+f'  <path d="M300 784 L300 900" stroke="{INK}" stroke-width="6"/>\n'+plain(284,860,7,7,'#FFD23F')
    for (cx,cy) in WINDOWS: b+=window(cx,cy)
    for (cx,cy) in WINDOWS: b+=rect(cx-WIN_W/2-14,cy+SILL-4,WIN_W+28,22,light(wall,0.5),8,7)
    write(name,W,H,b,(0.5,0.0),'a castle with three windows and a door; the pivot is the middle of its foot')
def line(d,w=8,col=INK): return f'  <path d="{d}" fill="none" stroke="{col}" stroke-width="{w}" stroke-linecap="round"/>\n'
def cover(name,wall):
    # In front of the cat: the wall below a window, topped by the sill, so a cat sinks out of sight.
    w=WIN_W+28; h=170
    b=f'  <rect x="0" y="14" width="{w}" height="{h-14}" fill="{wall}"/>\n'
    b+=rect(2,4,w-4,22,light(wall,0.5),8,7)
    write(name,w,h,b,(0.5,1-8/h),'the wall below a window with its sill; the pivot is on the sill')
for (n,wall,roof,flag) in (('Left','#F9C6D3','#E84A7F','#FFD23F'),('Center','#C9E4FF','#4A7FE8','#FF6B6B'),('Right','#FFE3A8','#F28C28','#6BCB77')):
    castle('Castle_'+n,wall,roof,flag); cover('Cover_'+n,wall)
write('Light',WIN_W,WIN_H,f'  <path d="M0 {WIN_H} L0 {WIN_W/2} A{WIN_W/2} {WIN_W/2} 0 0 1 {WIN_W} {WIN_W/2} L{WIN_W} {WIN_H} Z" fill="#FFE08A"/>\n  <ellipse cx="{WIN_W/2}" cy="{WIN_H*0.55}" rx="{WIN_W*0.35}" ry="{WIN_H*0.3}" fill="#FFF6C9"/>\n',(0.5,0.5),'a lit window')

def cat(name,fur,ear,patch=None):
    b=el(50,170,26,18,fur)+el(150,170,26,18,fur)
    b+=path('M44 70 L36 6 L92 44 Z',fur)+path('M156 70 L164 6 L108 44 Z',fur)
    b+=path('M50 58 L46 22 L80 46 Z',ear,0)+path('M150 58 L154 22 L120 46 Z',ear,0)
    b+=el(100,100,72,62,fur)
    if patch: b+=f'  <path d="M100 40 C70 40 52 60 56 100 C80 90 90 70 100 40 Z" fill="{patch}"/>\n'
    for (x,s) in ((64,1),(136,-1)):
        b+=f'  <circle cx="{x}" cy="92" r="15" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>\n  <circle cx="{x+2*s}" cy="94" r="9" fill="#2B8A3E"/>\n  <circle cx="{x+2*s}" cy="94" r="4" fill="{INK}"/>\n  <circle cx="{x+5}" cy="88" r="3.5" fill="#FFFFFF"/>\n'
    b+=path('M92 112 L108 112 L100 121 Z','#FF7A9A',5)
    b+=line('M100 121 C96 132 86 132 82 126 M100 121 C104 132 114 132 118 126',5)
    for y in (114,126): b+=line(f'M40 {y} L10 {y-6}',4)+line(f'M160 {y} L190 {y-6}',4)
    b+=plain(58,118,11,8,'#FF7A9A',0.4)+plain(142,118,11,8,'#FF7A9A',0.4)
    for x in (50,150):
        for dx in (-8,8): b+=line(f'M{x+dx} 168 L{x+dx} 180',4)
    write(name,200,196,b,(0.5,12/196),'a cat looking out of a window, its paws on the sill; the pivot is on the sill')
cat('Cat_Ginger','#FFA94D','#FFC9D6')
cat('Cat_Grey','#B8C0D0','#FFC9D6','#8E97AA')
cat('Cat_Black','#4A4458','#FF9FB8')
# decorations
b=el(100,100,86,86,'#FF6FA8')
for d in ('M30 70 C80 90 130 60 176 86','M24 116 C80 140 130 110 180 126','M60 28 C90 80 90 130 70 180','M130 22 C110 80 120 140 150 174'): b+=line(d,7,'#D9437F')
b+=line('M170 150 C220 180 240 150 260 170',7,'#FF6FA8')
write('Yarn',280,200,b,(0.36,0.0),'a ball of yarn with its loose thread')
b=path('M20 60 L220 60 L196 130 L44 130 Z','#4DABF7')+el(120,60,100,18,'#A5D8FF')+plain(120,58,80,12,'#8B5A2B')
for x in (90,120,150): b+=plain(x,52,14,8,'#C77D3A')
b+=f'  <path d="M80 96 C96 80 110 110 126 96 C134 88 150 100 156 96" fill="none" stroke="#FFFFFF" stroke-width="6"/>\n'
write('Bowl',240,140,b,(0.5,0.0),'a cat bowl with food')
b=line('M200 120 C250 110 260 70 290 80',7,'#FF9FB8')+el(130,110,84,50,'#C3C7D4')+el(70,58,30,30,'#C3C7D4')+plain(70,58,17,17,'#FFC9D6')+el(48,128,14,12,'#FF9FB8',6)
b+=f'  <circle cx="76" cy="104" r="9" fill="{INK}"/><circle cx="79" cy="101" r="3" fill="#FFFFFF"/>\n'+line('M40 126 L10 118 M40 132 L12 138',4)
write('Mouse',300,170,b,(0.45,0.0),'a grey mouse')
write('Cloud',300,140,el(90,90,70,46,'#FFFFFF',0)+el(160,66,80,60,'#FFFFFF',0)+el(220,94,66,42,'#FFFFFF',0),(0.5,0.5),'a cloud')
write('Hills',2000,1400,'  <path d="M0 1400 L0 210 C240 120 480 150 700 230 C920 140 1180 110 1400 200 C1620 130 1820 150 2000 220 L2000 1400 Z" fill="#9BDB6A"/>\n'
      '  <path d="M0 1400 L0 330 C300 270 640 280 1000 340 C1340 280 1700 270 2000 320 L2000 1400 Z" fill="#74C44C"/>\n',(0.5,1040/1400),'hills and the meadow; the pivot is where the castles stand')

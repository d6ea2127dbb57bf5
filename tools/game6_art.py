#!/usr/bin/env python3
"""Writes the unicorn runner's sprites (assets/Sprites/Game6): the unicorn's body and leg, the gems
and the bonus gem. SVG user units are 540 a world unit; data-pivot is given where the code needs it.
The background balloons and clouds are the balloons game's own pictures.
"""
import os, math
A=os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Sprites') + os.sep
def dark(h,f=0.6):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r*f),int(g*f),int(b*f))
def light(h,f=0.5):
    h=h.lstrip('#'); r,g,b=[int(h[i:i+2],16) for i in (0,2,4)]
    return '#%02X%02X%02X'%(int(r+(255-r)*f),int(g+(255-g)*f),int(b+(255-b)*f))
def write(path, w, h, body, pivot=None, comment=None):
    os.makedirs(os.path.dirname(A+path), exist_ok=True)
    pv = f' data-pivot="{pivot[0]:.3f} {pivot[1]:.3f}"' if pivot else ''
    c = f'  <!-- {comment} -->\n' if comment else ''
    open(A+path+'.svg','w').write(f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}"{pv}>\n{c}{body}</svg>\n')

OUT='#7A4FA0'
# ---------- unicorn (faces right; legs are separate so they can run) ----------
W,H=360,270
b=''
# tail: rainbow curls
for i,(col,dy) in enumerate([('#FF7BAC',0),('#FFB347',14),('#8ED1FC',28),('#B28DFF',42)]):
    b+=f'  <path d="M78 {120+dy*0.4} C40 {100+dy} 18 {150+dy} 36 {190+dy*0.5} C48 {210} 20 {225} 12 {215}" fill="none" stroke="{col}" stroke-width="18" stroke-linecap="round"/>\n'
# body and neck
b+=f'  <path d="M70 150 C70 105 120 95 170 100 C205 102 222 92 236 70 L286 96 C268 130 262 150 262 165 C262 205 220 215 165 215 C105 215 70 200 70 150 Z" fill="#FFFFFF" stroke="{OUT}" stroke-width="8" stroke-linejoin="round"/>\n'
b+=f'  <ellipse cx="165" cy="185" rx="70" ry="20" fill="#F1E6FF"/>\n'
# head
b+=f'  <ellipse cx="285" cy="78" rx="58" ry="42" transform="rotate(18 285 78)" fill="#FFFFFF" stroke="{OUT}" stroke-width="8"/>\n'
b+=f'  <ellipse cx="322" cy="96" rx="20" ry="15" fill="#FFD6E8"/>\n'
b+=f'  <circle cx="318" cy="92" r="3.5" fill="{OUT}"/>\n'
# horn
b+=f'  <path d="M262 44 L300 4 L282 52 Z" fill="#FFD93D" stroke="#D9A400" stroke-width="5" stroke-linejoin="round"/>\n'
b+=f'  <path d="M272 40 L288 30 M278 30 L292 20" stroke="#D9A400" stroke-width="4" stroke-linecap="round"/>\n'
# ear
b+=f'  <path d="M248 48 L246 14 L270 40 Z" fill="#FFFFFF" stroke="{OUT}" stroke-width="6" stroke-linejoin="round"/>\n'
# eye and smile
b+=f'  <ellipse cx="290" cy="70" rx="9" ry="12" fill="#3A2350"/><circle cx="293" cy="65" r="4" fill="#FFFFFF"/>\n'
b+=f'  <path d="M272 58 Q286 48 300 54" fill="none" stroke="#3A2350" stroke-width="4" stroke-linecap="round"/>\n'
b+=f'  <ellipse cx="298" cy="96" rx="11" ry="7" fill="#FF9EC6" opacity="0.8"/>\n'
b+=f'  <path d="M300 112 Q312 120 326 112" fill="none" stroke="{OUT}" stroke-width="4" stroke-linecap="round"/>\n'
# mane: curls along the neck
for (x,y,col) in [(250,40,'#FF7BAC'),(232,58,'#FFB347'),(220,80,'#8ED1FC'),(206,98,'#B28DFF'),(264,30,'#B28DFF')]:
    b+=f'  <circle cx="{x}" cy="{y}" r="19" fill="{col}" stroke="{dark(col)}" stroke-width="4"/>\n'
write('Game6/Unicorn_Body',W,H,b,(165/W,1-200/H),'the unicorn without its legs, facing right; the pivot is on the belly line where the legs hang')

LW,LH=54,120
leg=f'  <rect x="8" y="6" width="38" height="96" rx="18" fill="#FFFFFF" stroke="{OUT}" stroke-width="7"/>\n'
leg+=f'  <path d="M8 88 L46 88 L46 100 Q46 114 27 114 Q8 114 8 100 Z" fill="#B28DFF" stroke="{OUT}" stroke-width="7" stroke-linejoin="round"/>\n'
write('Game6/Unicorn_Leg',LW,LH,leg,(0.5,1-20/LH),'a leg with its hoof; the pivot is the hip')

# ---------- gems ----------
def gem(name,col):
    d=dark(col); l=light(col,0.55)
    g=f'  <path d="M30 70 L70 30 L130 30 L170 70 L100 170 Z" fill="{col}" stroke="{d}" stroke-width="8" stroke-linejoin="round"/>\n'
    g+=f'  <path d="M30 70 L170 70 M70 30 L85 70 L100 170 L115 70 L130 30" fill="none" stroke="{d}" stroke-width="5" stroke-linejoin="round" opacity="0.6"/>\n'
    g+=f'  <path d="M70 30 L85 70 L30 70 Z" fill="{l}" opacity="0.8"/>\n'
    g+=f'  <path d="M85 70 L100 170 L48 84 Z" fill="#FFFFFF" opacity="0.25"/>\n'
    g+=f'  <circle cx="64" cy="52" r="7" fill="#FFFFFF" opacity="0.9"/>\n'
    write('Game6/'+name,200,190,g,(0.5,0.5),'a cut gem')
gems=[('Diamond_Pink','#FF6FB5'),('Diamond_Blue','#45B7FF'),('Diamond_Green','#3FD68A'),('Diamond_Purple','#A66BFF'),('Diamond_Orange','#FFA53D')]
for n,c in gems: gem(n,c)

def star(cx,cy,R,r,n=5,rot=-90):
    pts=[]
    for i in range(2*n):
        a=math.radians(rot+i*180/n); rr=R if i%2==0 else r
        pts.append(f'{cx+rr*math.cos(a):.1f} {cy+rr*math.sin(a):.1f}')
    return 'M'+' L'.join(pts)+' Z'
bo=f'  <circle cx="110" cy="110" r="104" fill="#FFF6C2" opacity="0.6"/>\n'
bo+=f'  <path d="{star(110,114,98,46)}" fill="#FFD93D" stroke="#E08A00" stroke-width="9" stroke-linejoin="round"/>\n'
bo+=f'  <circle cx="110" cy="116" r="34" fill="#FFFFFF" stroke="#E08A00" stroke-width="6"/>\n'
bo+=f'  <path d="M110 96 L110 118 L124 126" fill="none" stroke="#E08A00" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>\n'
bo+=f'  <circle cx="80" cy="70" r="8" fill="#FFFFFF" opacity="0.9"/>\n'
write('Game6/Bonus',220,220,bo,(0.5,0.5),'the bonus gem: a golden star with a clock face, for extra time')

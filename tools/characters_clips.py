#!/usr/bin/env python3
"""Writes the animals' clips (assets/Animations/Characters), one JSON file per clip.

Every animal has the same part layout, so one clip serves all three. The events the rooms hear
are the controller's (Character_Template.EventTimes); the cache adds them to these clips. Values are relative to the
rest pose: positions in world units added, rotations in degrees added, scales as factors.
The arms hang rotated outward; a raised left arm turns negative, a raised right arm positive.
"""
import json, math, os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'assets', 'Animations', 'Characters')
RIG, BODY, TORSO, HEAD = 'Rig', 'Rig/Body', 'Rig/Body/Torso', 'Rig/Body/Head'
EYE_L, EYE_R = HEAD + '/Eye_L', HEAD + '/Eye_R'
EAR_L, EAR_R = HEAD + '/Ear_L', HEAD + '/Ear_R'
LID_L, LID_R = HEAD + '/Lid_L', HEAD + '/Lid_R'
SHUT = 0.2  # an eye squeezed to this or less shows its lid instead
MOUTH_O, MOUTH_C = HEAD + '/Mouth/Mouth_Open', HEAD + '/Mouth/Mouth_Closed'
ARM_L, ARM_R = BODY + '/Arm_L', BODY + '/Arm_R'
LEG_L, LEG_R, TAIL = RIG + '/Leg_L', RIG + '/Leg_R', RIG + '/Tail'

class Clip:
    def __init__(self, length, wrap='once'):
        self.length, self.wrap, self.curves, self.events = length, wrap, {}, []

    def key(self, path, prop, keys, interp='smooth'):
        keys = sorted(((round(t, 4), round(v, 4)) for t, v in keys))
        self.curves[(path, prop)] = dict(path=path, property=prop, interp=interp, keys=[list(k) for k in keys])
        return self

    def wave(self, path, prop, base, amp, period, phase=0.0, steps=8, mult=False):
        """A sine over the clip (period divides the length for a loop)."""
        n = max(2, int(round(self.length / period * steps)))
        ks = []
        for i in range(n + 1):
            t = self.length * i / n
            v = amp * math.sin(2 * math.pi * (t / period + phase))
            ks.append((t, base * (1 + v) if mult else base + v))
        return self.key(path, prop, ks)

    def blink(self, *times, close=0.1):
        ks = [(0, 1), (self.length, 1)]
        for t in times:
            ks += [(t - 0.07, 1), (t - 0.02, 0.3), (t, close), (t + 0.04, close), (t + 0.09, 1)]
        return self.eyes(ks)

    def eyes(self, keys, which=(EYE_L, EYE_R)):
        """Keys of how open the eyes are (1 open); squeezed shut, the lid shows in place of the eye."""
        keys = sorted(keys)
        for eye in which:
            lid = LID_L if eye == EYE_L else LID_R
            self.key(eye, 'scaleY', [(t, 0.02 if v <= SHUT else v) for t, v in keys], 'linear')
            self.key(lid, 'alpha', [(t, 1 if v <= SHUT else 0) for t, v in keys], 'step')
        return self

    def mouth(self, keys):
        """Keys of how open the mouth is, 0 shut to 1 open."""
        self.key(MOUTH_O, 'alpha', keys, 'step')
        self.key(MOUTH_C, 'alpha', [(t, 1 - v) for t, v in keys], 'step')
        return self

    def breathe(self, period, amp=0.025):
        return self.wave(TORSO, 'scaleY', 1, amp / 2, period, phase=-0.25, mult=True).key(
            HEAD, 'y', [(t, v * 0.004) for t, v in sine_keys(self.length, period, 8)])

    def write(self, name):
        data = dict(length=self.length, wrap=self.wrap, curves=list(self.curves.values()))
        if self.events: data['events'] = self.events
        with open(os.path.join(OUT, name + '.json'), 'w') as f:
            json.dump(data, f, indent=1)
            f.write('\n')

def sine_keys(length, period, steps, phase=-0.25):
    n = max(2, int(round(length / period * steps)))
    return [(length * i / n, 0.5 + 0.5 * math.sin(2 * math.pi * (length * i / n / period + phase))) for i in range(n + 1)]

def ramp(*pairs):
    return list(pairs)

def hop(c, t0, t1, height, squash=0.9):
    """One jump from t0 to t1: crouch, rise, land with a squash."""
    d = t1 - t0
    c.key(RIG, 'y', [(0, 0), (t0, 0), (t0 + d * 0.15, -0.01), (t0 + d * 0.5, height), (t0 + d * 0.85, 0), (t1, 0), (c.length, 0)])
    c.key(RIG, 'scaleY', [(0, 1), (t0, 1), (t0 + d * 0.15, squash), (t0 + d * 0.4, 1.06), (t0 + d * 0.85, squash), (t1, 1), (c.length, 1)])
    c.key(RIG, 'scaleX', [(0, 1), (t0, 1), (t0 + d * 0.15, 2 - squash), (t0 + d * 0.4, 0.96), (t0 + d * 0.85, 2 - squash), (t1, 1), (c.length, 1)])

def arms(c, left, right, interp='smooth'):
    c.key(ARM_L, 'rotation', left, interp)
    c.key(ARM_R, 'rotation', right, interp)

def both(c, path_l, path_r, prop, keys, mirror=False):
    c.key(path_l, prop, keys)
    c.key(path_r, prop, [(t, -v) for t, v in keys] if mirror else keys)

def walk(c, period, leg=18, arm=20, bob=0.015):
    # A front-view waddle: the legs sway together and lift in turn.
    c.wave(LEG_L, 'rotation', 0, leg * 0.5, period)
    c.wave(LEG_R, 'rotation', 0, leg * 0.5, period)
    n = int(round(c.length / period * 8))
    lift = bob * 1.6
    c.key(LEG_L, 'y', [(c.length * i / n, lift * max(0.0, math.sin(2 * math.pi * c.length * i / n / period))) for i in range(n + 1)])
    c.key(LEG_R, 'y', [(c.length * i / n, lift * max(0.0, -math.sin(2 * math.pi * c.length * i / n / period))) for i in range(n + 1)])
    c.wave(ARM_L, 'rotation', 0, -arm, period)
    c.wave(ARM_R, 'rotation', 0, -arm, period)
    n = int(round(c.length / period * 8))
    c.key(RIG, 'y', [(c.length * i / n, bob * abs(math.sin(2 * math.pi * c.length * i / n / period))) for i in range(n + 1)])
    c.wave(BODY, 'rotation', 0, 2, period)
    c.wave(HEAD, 'rotation', 0, -1.5, period)
    c.wave(TAIL, 'rotation', 0, 12, period)

def clips():
    L = {}
    # ---- common ----
    c = Clip(3.0, 'loop').breathe(1.5).blink(1.1, 2.6)
    c.key(HEAD, 'rotation', [(0, 0), (0.75, 2), (1.5, 0), (2.25, -2), (3, 0)])
    c.wave(TAIL, 'rotation', 0, 8, 1.5)
    arms(c, [(0, 0), (1.5, -3), (3, 0)], [(0, 0), (1.5, 3), (3, 0)])
    L['Common_Idle_1'] = c
    c = Clip(3.2, 'loop').breathe(1.6).blink(0.8, 2.5)
    c.key(HEAD, 'rotation', [(0, 0), (0.6, 6), (1.6, 6), (2.2, 0), (3.2, 0)])
    c.key(EAR_L, 'rotation', [(0, 0), (0.7, 0), (0.8, -10), (0.9, 0), (1.0, -10), (1.1, 0), (3.2, 0)])
    c.key(EAR_R, 'rotation', [(0, 0), (2.3, 0), (2.4, 10), (2.5, 0), (3.2, 0)])
    c.key(RIG, 'rotation', [(0, 0), (0.8, 1.5), (2.4, -1.5), (3.2, 0)])
    arms(c, [(0, 0), (1.6, 4), (3.2, 0)], [(0, 0), (1.6, -4), (3.2, 0)])
    L['Common_Idle_2'] = c
    c = Clip(0.5, 'hold')
    c.key(RIG, 'scaleY', [(0, 0.97), (0.25, 1.01), (0.5, 1)])
    L['Common_Idle_X'] = c
    c = Clip(1.6).blink(1.4).mouth([(0, 1), (1.4, 0)])
    hop(c, 0.05, 0.7, 0.07); 
    c.key(RIG, 'y', [(0, 0), (0.2, 0.07), (0.4, 0), (0.6, 0.07), (0.8, 0), (1.6, 0)])
    arms(c, [(0, 0), (0.2, -140), (0.4, -120), (0.6, -140), (0.8, -120), (1.2, -30), (1.6, 0)],
            [(0, 0), (0.2, 140), (0.4, 120), (0.6, 140), (0.8, 120), (1.2, 30), (1.6, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.3, 5), (0.7, -5), (1.1, 0)])
    c.wave(TAIL, 'rotation', 0, 20, 0.4)
    L['Common_Happy'] = c
    c = Clip(1.0).mouth([(0, 0), (0.3, 1), (0.85, 0)])
    hop(c, 0.0, 0.9, 0.22, squash=0.86)
    arms(c, [(0, 0), (0.15, 20), (0.45, -150), (0.8, -20), (1, 0)], [(0, 0), (0.15, -20), (0.45, 150), (0.8, 20), (1, 0)])
    both(c, LEG_L, LEG_R, 'rotation', [(0, 0), (0.45, 12), (0.8, 0), (1, 0)], mirror=True)
    L['Common_Jump'] = c
    c = Clip(1.8).mouth([(0, 1), (1.6, 0)]).eyes([(0, 1), (0.1, 0.35), (1.5, 0.35), (1.7, 1), (1.8, 1)])
    c.wave(BODY, 'rotation', 0, 3, 0.18)
    c.key(HEAD, 'rotation', [(0, 0), (0.3, 8), (1.4, 8), (1.8, 0)])
    c.wave(RIG, 'y', 0.008, 0.008, 0.18)
    arms(c, [(0, 0), (0.2, 35), (1.5, 35), (1.8, 0)], [(0, 0), (0.2, -35), (1.5, -35), (1.8, 0)])
    L['Common_Lough'] = c
    c = Clip(1.5).mouth([(0, 0), (0.2, 1), (1.3, 0)])
    c.eyes([(0, 1), (0.2, 0.15), (1.2, 0.15), (1.4, 1), (1.5, 1)], which=(EYE_L,))
    c.eyes([(0, 1), (0.2, 1.15), (1.2, 1.15), (1.4, 1), (1.5, 1)], which=(EYE_R,))
    c.key(HEAD, 'rotation', [(0, 0), (0.25, -10), (0.5, -7), (0.75, -11), (1.0, -7), (1.3, 0), (1.5, 0)])
    c.key(MOUTH_O, 'scaleX', [(0, 1), (0.3, 1.3), (0.6, 0.8), (0.9, 1.3), (1.2, 1), (1.5, 1)])
    arms(c, [(0, 0), (0.3, -20), (1.2, -20), (1.5, 0)], [(0, 0), (0.3, 20), (1.2, 20), (1.5, 0)])
    L['Common_Make_Face'] = c
    c = Clip(0.5, 'loop')
    walk(c, 0.5, leg=30, arm=45, bob=0.03)
    c.key(BODY, 'rotation', [(0, 0), (0.125, 3), (0.25, 0), (0.375, -3), (0.5, 0)])
    L['Common_Run'] = c
    c = Clip(0.8).blink(0.1).mouth([(0, 1), (0.5, 0)])
    c.key(RIG, 'scaleX', [(0, 1), (0.1, 1.12), (0.25, 0.94), (0.4, 1.04), (0.55, 0.99), (0.8, 1)])
    c.key(RIG, 'scaleY', [(0, 1), (0.1, 0.88), (0.25, 1.07), (0.4, 0.97), (0.55, 1.01), (0.8, 1)])
    both(c, EAR_L, EAR_R, 'rotation', [(0, 0), (0.1, 12), (0.25, -8), (0.4, 4), (0.6, 0), (0.8, 0)], mirror=True)
    L['Common_Tap'] = c
    c = Clip(2.4).blink(1.6)
    arms(c, [(0, 0), (2.4, 0)], [(0, 0), (0.4, -118), (2.0, -118), (2.4, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.4, 8), (0.9, 10), (1.4, 7), (2.0, 9), (2.4, 0)])
    c.key(HEAD, 'y', [(0, 0), (0.4, 0.01), (2.0, 0.01), (2.4, 0)])
    c.key(MOUTH_C, 'scaleX', [(0, 1), (0.4, 0.7), (2.0, 0.7), (2.4, 1)])
    L['Common_Thinking'] = c
    c = Clip(1.0, 'loop')
    walk(c, 1.0)
    c.blink(0.5)
    L['Common_Walk'] = c
    c = Clip(2.0).mouth([(0, 0), (0.3, 1), (1.7, 0)])
    wave = [(0, 0), (0.3, 150)] + [(0.3 + 0.25 * i, 150 + (20 if i % 2 else -20)) for i in range(1, 6)] + [(1.7, 150), (2.0, 0)]
    arms(c, [(0, 0), (2, 0)], wave)
    c.key(HEAD, 'rotation', [(0, 0), (0.3, -6), (1.7, -6), (2.0, 0)])
    c.key(RIG, 'rotation', [(0, 0), (0.3, -2), (1.7, -2), (2.0, 0)])
    L['Common_Waving'] = c
    # ---- dressing ----
    c = Clip(1.4).blink(1.2).mouth([(0, 0), (0.8, 1), (1.3, 0)])
    arms(c, [(0, 0), (0.3, -160), (0.7, -150), (1.0, -40), (1.4, 0)], [(0, 0), (0.3, 160), (0.7, 150), (1.0, 40), (1.4, 0)])
    c.key(HEAD, 'y', [(0, 0), (0.3, -0.01), (0.6, 0.005), (1.0, 0), (1.4, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.8, 0), (1.0, 6), (1.2, -3), (1.4, 0)])
    L['Dressing_Cap'] = c
    c = Clip(1.6).mouth([(0, 0), (0.6, 1), (1.4, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.3, -8), (0.6, 8), (1.0, 8), (1.4, 0), (1.6, 0)])
    c.key(HEAD, 'y', [(0, 0), (0.3, -0.015), (0.6, 0), (1.6, 0)])
    arms(c, [(0, 0), (0.6, -55), (1.2, -55), (1.6, 0)], [(0, 0), (0.6, 55), (1.2, 55), (1.6, 0)])
    c.key(RIG, 'scaleX', [(0, 1), (0.7, 0.9), (0.9, 1.03), (1.1, 1), (1.6, 1)])
    hop(c, 0.8, 1.3, 0.04)
    L['Dressing_Cloth'] = c
    # ---- playroom ----
    c = Clip(2.0, 'loop').breathe(1.0).blink(1.3)
    c.key(HEAD, 'rotation', [(0, 4), (1, 6), (2, 4)])
    c.key(HEAD, 'y', [(0, 0.01), (2, 0.01)])
    arms(c, [(0, 25), (1, 28), (2, 25)], [(0, -25), (1, -28), (2, -25)])
    L['Playroom_Watch'] = c
    c = Clip(0.6, 'hold')
    c.key(HEAD, 'rotation', [(0, 0), (0.6, 4)]).key(HEAD, 'y', [(0, 0), (0.6, 0.01)])
    arms(c, [(0, 0), (0.6, 25)], [(0, 0), (0.6, -25)])
    L['Playroom_Idle_to_Watch'] = c
    c = Clip(2.0).mouth([(0, 0), (0.45, 1), (1.8, 0)]).blink(1.9)
    c.key(HEAD, 'rotation', [(0, 4), (0.5, 10), (1.0, 14), (1.5, 10), (2.0, 4)])
    c.key(HEAD, 'y', [(0, 0.01), (0.8, 0.03), (2, 0.01)])
    arms(c, [(0, 25), (0.5, -130), (1.0, -110), (1.5, -130), (2.0, 25)], [(0, -25), (0.5, 130), (1.0, 110), (1.5, 130), (2.0, -25)])
    hop(c, 0.5, 1.1, 0.05)
    L['Playroom_Watch_Rocket'] = c
    c = Clip(1.6).mouth([(0, 0), (0.3, 1), (1.3, 0)])
    pat = [(0, 0), (0.2, 50), (0.4, 30), (0.6, 50), (0.8, 30), (1.0, 50), (1.3, 0), (1.6, 0)]
    arms(c, pat, [(t, -v) for t, v in pat])
    c.key(RIG, 'y', [(0, 0), (0.2, -0.01), (0.4, 0.01), (0.6, -0.01), (0.8, 0.01), (1.0, -0.01), (1.3, 0), (1.6, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.4, -6), (0.8, 6), (1.2, 0)])
    L['Playroom_Play_Ball'] = c
    c = Clip(2.0).eyes([(0, 1), (0.2, 0.5), (1.8, 0.5), (2, 1)])
    n = 16
    c.key(HEAD, 'rotation', [(2.0 * i / n, 12 * math.sin(2 * math.pi * i / 8) * (1 - i / n)) for i in range(n + 1)])
    c.key(HEAD, 'x', [(2.0 * i / n, 0.015 * math.cos(2 * math.pi * i / 8) * (1 - i / n) - 0.015 * (1 - i / n)) for i in range(n + 1)])
    c.key(RIG, 'rotation', [(2.0 * i / n, -5 * math.sin(2 * math.pi * i / 8 + 1) * (1 - i / n)) for i in range(n + 1)])
    arms(c, [(0, 0), (0.4, -40), (1.6, -40), (2, 0)], [(0, 0), (0.4, 40), (1.6, 40), (2, 0)])
    c.mouth([(0, 0), (0.3, 1), (1.7, 0)])
    L['Playroom_Dizzy'] = c
    c = Clip(0.8).mouth([(0, 0), (0.25, 1), (0.7, 0)])
    hop(c, 0.0, 0.75, 0.14)
    arms(c, [(0, 0), (0.35, -100), (0.7, 0), (0.8, 0)], [(0, 0), (0.35, 100), (0.7, 0), (0.8, 0)])
    L['Playroom_Jump_One'] = c
    c = Clip(1.0).mouth([(0, 0), (0.35, 1), (0.9, 0)])
    c.key(LEG_R, 'rotation', [(0, 0), (0.2, -15), (0.4, 55), (0.6, 20), (0.8, 0), (1, 0)])
    c.key(LEG_R, 'y', [(0, 0), (0.4, 0.03), (0.8, 0), (1, 0)])
    c.key(BODY, 'rotation', [(0, 0), (0.2, -4), (0.4, 6), (0.8, 0), (1, 0)])
    arms(c, [(0, 0), (0.4, -60), (0.9, 0), (1, 0)], [(0, 0), (0.4, 30), (0.9, 0), (1, 0)])
    L['Playroom_Kick_Ball'] = c
    for side, s in (('Left', 1), ('Right', -1)):
        c = Clip(1.2).blink(0.9)
        c.key(HEAD, 'rotation', [(0, 0), (0.25, 9 * s), (1.0, 9 * s), (1.2, 0)])
        c.key(HEAD, 'x', [(0, 0), (0.25, -0.012 * s), (1.0, -0.012 * s), (1.2, 0)])
        c.key(RIG, 'rotation', [(0, 0), (0.3, 2 * s), (1.0, 2 * s), (1.2, 0)])
        L['Playroom_Look_at_' + side] = c
    c = Clip(0.1, 'hold')
    c.key(RIG, 'y', [(0, 0), (0.1, 0)])
    L['Playroom_None'] = c
    # ---- bathroom ----
    c = Clip(3.0, 'loop').breathe(1.5).blink(1.0, 2.4)
    c.key(RIG, 'rotation', [(0, 0), (0.75, 3), (2.25, -3), (3, 0)])
    arms(c, [(0, -30), (0.5, -45), (1.0, -30), (1.5, -45), (2, -30), (2.5, -45), (3, -30)], [(0, 30), (0.75, 45), (1.5, 30), (2.25, 45), (3, 30)])
    L['Bathroom_Idle_B_1'] = c
    c = Clip(3.0, 'loop').breathe(1.5).blink(1.6)
    c.key(HEAD, 'rotation', [(0, 0), (0.75, 7), (1.5, 0), (2.25, -7), (3, 0)])
    c.wave(ARM_L, 'rotation', -20, 25, 1.0)
    c.wave(ARM_R, 'rotation', 20, 25, 1.0, phase=0.5)
    L['Bathroom_Idle_B_2'] = c
    c = Clip(1.5).mouth([(0, 1), (1.3, 0)]).eyes([(0, 1), (0.1, 0.4), (1.2, 0.4), (1.4, 1), (1.5, 1)])
    arms(c, [(0, 0), (0.2, -150), (0.45, -110), (0.7, -150), (0.95, -110), (1.5, 0)], [(0, 0), (0.2, 150), (0.45, 110), (0.7, 150), (0.95, 110), (1.5, 0)])
    c.key(RIG, 'y', [(0, 0), (0.25, 0.04), (0.5, 0), (0.75, 0.04), (1.0, 0), (1.5, 0)])
    L['Bathroom_Happy'] = c
    c = Clip(1.0, 'loop').eyes([(0, 0.15), (1, 0.15)])
    c.wave(ARM_L, 'rotation', -150, 18, 0.5)
    c.wave(ARM_R, 'rotation', 150, 18, 0.5)
    c.wave(HEAD, 'rotation', 0, 4, 0.5)
    c.wave(HEAD, 'y', -0.01, 0.005, 0.25)
    L['Bathroom_Washing'] = c
    c = Clip(0.5, 'hold').eyes([(0, 1), (0.4, 0.15), (0.5, 0.15)])
    arms(c, [(0, 0), (0.5, -150)], [(0, 0), (0.5, 150)])
    c.key(HEAD, 'y', [(0, 0), (0.5, -0.01)])
    L['Bathroom_Washing_Begin'] = c
    c = Clip(0.5).eyes([(0, 0.15), (0.3, 0.15), (0.45, 1), (0.5, 1)])
    arms(c, [(0, -150), (0.5, 0)], [(0, 150), (0.5, 0)])
    c.key(HEAD, 'y', [(0, -0.01), (0.5, 0)])
    L['Bathroom_Washing_End'] = c
    # ---- kitchen ----
    def chew(c, t0, t1, n):
        ks, hy = [(0, 0)], [(0, 0)]
        for i in range(n):
            a = t0 + (t1 - t0) * i / n
            ks += [(a, 1), (a + (t1 - t0) / n / 2, 0)]
            hy += [(a, -0.006), (a + (t1 - t0) / n / 2, 0.004)]
        c.mouth(ks)
        c.key(HEAD, 'y', hy + [(t1, 0), (c.length, 0)])
        c.key(MOUTH_C, 'scaleX', [(0, 1), (t0, 1.25), (t1, 1.25), (c.length, 1)])
    c = Clip(1.6).blink(1.4)
    chew(c, 0.1, 1.3, 4)
    c.key(HEAD, 'rotation', [(0, 0), (0.4, 3), (0.8, -3), (1.2, 3), (1.6, 0)])
    L['Kitchen_Eating'] = c
    c = Clip(2.0).eyes([(0, 1), (0.2, 0.35), (1.7, 0.35), (1.9, 1), (2, 1)])
    chew(c, 0.1, 1.1, 3)
    c.key(HEAD, 'rotation', [(0, 0), (0.5, 8), (1.0, -8), (1.5, 8), (2.0, 0)])
    c.wave(ARM_L, 'rotation', 36, 8, 0.4)
    c.wave(ARM_R, 'rotation', -36, 8, 0.4, phase=0.5)
    c.key(RIG, 'y', [(0, 0), (1.3, 0), (1.45, 0.03), (1.6, 0), (2, 0)])
    L['Kitchen_Eating_Delicious'] = c
    c = Clip(1.6).eyes([(0, 1), (0.2, 0.6), (1.3, 0.6), (1.5, 1), (1.6, 1)])
    c.key(HEAD, 'rotation', [(0, 0), (0.2, 12), (0.4, -12), (0.6, 12), (0.8, -12), (1.0, 12), (1.2, 0), (1.6, 0)])
    c.key(HEAD, 'x', [(0, 0), (0.2, -0.01), (0.4, 0.01), (0.6, -0.01), (0.8, 0.01), (1.0, -0.01), (1.2, 0), (1.6, 0)])
    arms(c, [(0, 0), (0.3, 55), (1.3, 55), (1.6, 0)], [(0, 0), (0.3, -55), (1.3, -55), (1.6, 0)])
    c.key(MOUTH_C, 'scaleY', [(0, 1), (0.2, -1), (1.3, -1), (1.5, 1), (1.6, 1)], 'step')
    L['Kitchen_Dont_want_Eating'] = c
    c = Clip(2.0).eyes([(0, 1), (0.4, 0.15), (1.6, 0.15), (1.9, 1), (2, 1)])
    arms(c, [(0, 0), (2, 0)], [(0, 0), (0.4, -125), (1.6, -125), (2, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.4, -5), (1.6, -5), (2, 0)])
    c.key(HEAD, 'y', [(0, 0), (0.4, 0.012), (1.6, 0.012), (2, 0)])
    c.mouth([(0, 0), (0.4, 1), (1.6, 0)])
    c.key(MOUTH_O, 'scaleY', [(0, 1), (0.4, 0.6), (0.7, 0.8), (1.0, 0.6), (1.3, 0.8), (1.6, 1), (2, 1)])
    L['Kitchen_Drinking'] = c
    c = Clip(1.0, 'loop').mouth([(0, 1), (1, 1)]).eyes([(0, 1.08), (1, 1.08)])
    c.key(HEAD, 'y', [(0, 0.012), (0.5, 0.016), (1, 0.012)])
    c.key(HEAD, 'rotation', [(0, -3), (0.5, -4), (1, -3)])
    c.key(MOUTH_O, 'scaleY', [(0, 1.25), (0.5, 1.35), (1, 1.25)])
    L['Kitchen_Open_Mouth'] = c
    c = Clip(0.3, 'hold').mouth([(0, 0), (0.1, 1)])
    c.key(HEAD, 'y', [(0, 0), (0.3, 0.012)]).key(HEAD, 'rotation', [(0, 0), (0.3, -3)]).key(MOUTH_O, 'scaleY', [(0, 0.6), (0.3, 1.25)])
    c.eyes([(0, 1), (0.3, 1.08)])
    L['Kitchen_Open_Mouth_Begin'] = c
    c = Clip(0.3).mouth([(0, 1), (0.2, 0)])
    c.key(HEAD, 'y', [(0, 0.012), (0.3, 0)]).key(HEAD, 'rotation', [(0, -3), (0.3, 0)]).key(MOUTH_O, 'scaleY', [(0, 1.25), (0.2, 0.6)])
    L['Kitchen_Open_Mouth_End'] = c
    c = Clip(0.8, 'loop').eyes([(0, 0.15), (0.8, 0.15)])
    c.wave(HEAD, 'rotation', 0, 6, 0.4)
    c.wave(HEAD, 'x', 0, 0.008, 0.4)
    c.key(MOUTH_C, 'scaleX', [(0, 0.7), (0.8, 0.7)])
    c.key(HEAD, 'y', [(0, -0.008), (0.8, -0.008)])
    L['Kitchen_Wipe_Tissue'] = c
    c = Clip(0.3, 'hold').eyes([(0, 1), (0.2, 0.15), (0.3, 0.15)])
    c.key(HEAD, 'y', [(0, 0), (0.3, -0.008)]).key(MOUTH_C, 'scaleX', [(0, 1), (0.3, 0.7)])
    L['Kitchen_Wipe_Tissue_Begin'] = c
    c = Clip(0.4).eyes([(0, 0.15), (0.2, 0.15), (0.35, 1), (0.4, 1)]).blink(0.3)
    c.key(HEAD, 'y', [(0, -0.008), (0.4, 0)]).key(MOUTH_C, 'scaleX', [(0, 0.7), (0.4, 1)])
    L['Kitchen_Wipe_Tissue_End'] = c
    # ---- bedroom ----
    SLEEP_HEAD = 9
    c = Clip(2.0, 'hold').mouth([(0, 0), (0.2, 1), (0.9, 0)])
    c.eyes([(0, 1), (0.3, 0.5), (0.9, 0.5), (1.2, 0.8), (1.8, 0.12), (2, 0.12)])
    c.key(HEAD, 'rotation', [(0, 0), (0.5, -6), (1.0, 0), (2.0, SLEEP_HEAD)])
    c.key(HEAD, 'y', [(0, 0), (0.5, 0.01), (2.0, -0.015)])
    arms(c, [(0, 0), (0.5, -150), (1.0, -20), (2, 8)], [(0, 0), (0.5, 150), (1.0, 20), (2, -8)])
    c.key(MOUTH_O, 'scaleY', [(0, 1), (0.5, 1.4), (0.9, 1)])
    L['Bedroom_Fall_Asleep'] = c
    c = Clip(1.6).eyes([(0, 1), (0.2, 0.6), (1.4, 0.6), (1.6, 1)])
    c.key(RIG, 'x', [(i * 0.05, 0.004 * (1 if i % 2 else -1) * (1 if 0 < i < 31 else 0)) for i in range(33)], 'linear')
    arms(c, [(0, 0), (0.2, 48), (1.4, 48), (1.6, 0)], [(0, 0), (0.2, -48), (1.4, -48), (1.6, 0)])
    c.key(TORSO, 'scaleY', [(0, 1), (0.2, 0.95), (1.4, 0.95), (1.6, 1)])
    c.key(HEAD, 'y', [(0, 0), (0.2, -0.012), (1.4, -0.012), (1.6, 0)])
    c.key(MOUTH_C, 'scaleY', [(0, 1), (0.2, -1), (1.4, -1), (1.6, 1)], 'step')
    L['Bedroom_Freezing'] = c
    c = Clip(1.2).eyes([(0, 0.12), (0.3, 0.12), (0.45, 1), (0.55, 0.2), (0.65, 1), (1.2, 1)])
    c.key(HEAD, 'rotation', [(0, SLEEP_HEAD), (0.5, 0), (0.8, -4), (1.2, 0)])
    c.key(HEAD, 'y', [(0, -0.015), (0.5, 0.01), (1.2, 0)])
    arms(c, [(0, 8), (0.6, -160), (0.9, -150), (1.2, 0)], [(0, -8), (0.6, 160), (0.9, 150), (1.2, 0)])
    c.key(RIG, 'scaleY', [(0, 1), (0.6, 1.05), (0.9, 1), (1.2, 1)])
    L['Bedroom_Get_Up'] = c
    c = Clip(1.6).mouth([(0, 1), (1.4, 0)]).eyes([(0, 1), (0.1, 0.4), (1.3, 0.4), (1.5, 1), (1.6, 1)])
    arms(c, [(0, 0), (0.3, -130), (0.6, -100), (0.9, -130), (1.6, 0)], [(0, 0), (0.3, 130), (0.6, 100), (0.9, 130), (1.6, 0)])
    c.key(RIG, 'rotation', [(0, 0), (0.4, 4), (0.8, -4), (1.2, 2), (1.6, 0)])
    c.key(HEAD, 'rotation', [(0, 0), (0.4, 6), (0.8, -6), (1.2, 3), (1.6, 0)])
    L['Bedroom_Happy'] = c
    c = Clip(3.0, 'loop').breathe(1.5).blink(0.9, 2.2)
    c.key(HEAD, 'rotation', [(0, 0), (1.5, 3), (3, 0)])
    arms(c, [(0, 10), (1.5, 14), (3, 10)], [(0, -10), (1.5, -14), (3, -10)])
    L['Bedroom_Idle_1'] = c
    for name, smile in (('Bedroom_Sleeping', False), ('Bedroom_Sleeping_Smile', True)):
        c = Clip(4.0, 'loop').eyes([(0, 0.12), (4, 0.12)])
        c.wave(TORSO, 'scaleY', 1, 0.025, 2.0, phase=-0.25, mult=True)
        c.key(HEAD, 'rotation', [(0, SLEEP_HEAD), (1, SLEEP_HEAD + 1.5), (2, SLEEP_HEAD), (3, SLEEP_HEAD + 1.5), (4, SLEEP_HEAD)])
        c.key(HEAD, 'y', [(0, -0.015), (1, -0.011), (2, -0.015), (3, -0.011), (4, -0.015)])
        arms(c, [(0, 8), (4, 8)], [(0, -8), (4, -8)])
        c.key(MOUTH_C, 'scaleX', [(0, 1.3 if smile else 0.6), (4, 1.3 if smile else 0.6)])
        if smile: c.key(MOUTH_C, 'scaleY', [(0, 1.3), (2, 1.45), (4, 1.3)])
        L[name] = c
    c = Clip(2.0).mouth([(0, 0), (0.3, 1), (1.5, 0)]).eyes([(0, 1), (0.3, 0.2), (1.5, 0.2), (1.7, 1), (2, 1)])
    c.key(MOUTH_O, 'scaleY', [(0, 0.8), (0.6, 1.6), (1.2, 1.5), (1.5, 0.8), (2, 1)])
    c.key(HEAD, 'rotation', [(0, 0), (0.6, -7), (1.3, -7), (1.8, 0), (2, 0)])
    c.key(HEAD, 'y', [(0, 0), (0.6, 0.015), (1.3, 0.015), (1.8, 0)])
    arms(c, [(0, 0), (0.6, -165), (1.3, -160), (1.8, 0), (2, 0)], [(0, 0), (0.6, 165), (1.3, 160), (1.8, 0), (2, 0)])
    c.key(RIG, 'scaleY', [(0, 1), (0.7, 1.04), (1.3, 1.04), (1.8, 1)])
    L['Bedroom_Yawning'] = c
    # ---- playground ----
    c = Clip(2.0, 'loop').blink(1.2).breathe(1.0)
    c.key(RIG, 'rotation', [(0, 0), (0.5, 3), (1.5, -3), (2, 0)])
    c.wave(ARM_L, 'rotation', -65, 8, 1.0)
    c.wave(ARM_R, 'rotation', 65, 8, 1.0, phase=0.5)
    L['Playground_Skateboard_Idle'] = c
    for name, s in (('Playground_Skateboard_Left_to_Right', -1), ('Playground_Skateboard_Right_to_Left', 1)):
        c = Clip(1.0, 'loop').mouth([(0, 1), (1, 1)])
        c.key(RIG, 'rotation', [(0, 7 * s), (0.5, 9 * s), (1, 7 * s)])
        c.key(HEAD, 'rotation', [(0, -3 * s), (0.5, -5 * s), (1, -3 * s)])
        c.wave(RIG, 'y', 0.004, 0.004, 0.5)
        c.wave(ARM_L, 'rotation', -70 if s < 0 else -40, 6, 0.5)
        c.wave(ARM_R, 'rotation', 40 if s < 0 else 70, 6, 0.5, phase=0.5)
        c.wave(TAIL, 'rotation', 0, 15, 0.5)
        L[name] = c
    c = Clip(1.2).mouth([(0, 0), (0.2, 1), (1.1, 0)])
    hop(c, 0.0, 1.1, 0.24)
    c.key(RIG, 'scaleX', [(0, 1), (0.2, 1), (0.4, -1), (0.6, 1), (1.2, 1)])
    c.key(RIG, 'rotation', [(0, 0), (0.3, -12), (0.6, 12), (0.9, 0), (1.2, 0)])
    arms(c, [(0, 0), (0.3, -150), (0.8, -150), (1.1, 0), (1.2, 0)], [(0, 0), (0.3, 150), (0.8, 150), (1.1, 0), (1.2, 0)])
    L['Playground_Skateboard_Trick'] = c
    c = Clip(2.0).mouth([(0, 0), (0.15, 1), (1.8, 0)]).eyes([(0, 1), (0.3, 1.1), (1.7, 1.1), (2, 1)])
    c.key(RIG, 'rotation', [(0, 0), (0.3, 10), (1.7, 10), (2, 0)])
    arms(c, [(0, 0), (0.3, -155), (1.7, -150), (2, 0)], [(0, 0), (0.3, 155), (1.7, 150), (2, 0)])
    both(c, LEG_L, LEG_R, 'rotation', [(0, 0), (0.3, 22), (1.7, 22), (2, 0)], mirror=True)
    c.wave(HEAD, 'rotation', 0, 3, 0.35)
    L['Playground_Slide'] = c
    return L

if __name__ == '__main__':
    os.makedirs(OUT, exist_ok=True)
    L = clips()
    for n, c in L.items(): c.write(n)
    print(len(L), 'clips written to', os.path.normpath(OUT))

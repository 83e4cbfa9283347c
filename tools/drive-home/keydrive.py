#!/usr/bin/env python3
# Steers the car along the way home by pressing keys with xdotool, reading its pose from the trace file.
import math, subprocess, sys, time
trace, log = sys.argv[1], sys.argv[2]
held = set()
def key(k, down):
    if down and k not in held:
        subprocess.run(['xdotool', 'keydown', k]); held.add(k)
    elif not down and k in held:
        subprocess.run(['xdotool', 'keyup', k]); held.discard(k)
def last():
    try:
        with open(trace) as f:
            lines = f.read().strip().split('\n')
        p = lines[-1].split()
        return float(p[0]), float(p[1]), float(p[2]), float(p[3]), float(p[4]), p[5]
    except Exception:
        return None
out = open(log, 'w')
waited = 0
while last() is None:
    time.sleep(0.2); waited += 0.2
    if waited > 30: out.write('no trace\n'); sys.exit(1)
time.sleep(1.5)
t, x0, z0, yaw, v, loc = last()
route = [(x0, z0), (x0, 286.5), (x0 + 6, 289.5), (-37, 289.5), (-31, 283), (-31, 257), (-25, 251.5), (-9, 251.5), (-2, 246), (2.5, 236),
         (2.5, 40), (2.5, 14), (8, 4), (13, 0.5), (18, 0), (26.5, 0)]
seg = 0
def progress(px, pz, i):
    (ax, az), (bx, bz) = route[i], route[i + 1]
    abx, abz = bx - ax, bz - az
    return ((px - ax) * abx + (pz - az) * abz) / max(abx * abx + abz * abz, 1e-4)
def ahead(px, pz, i, dist):
    (ax, az), (bx, bz) = route[i], route[i + 1]
    u = min(max(progress(px, pz, i), 0), 1)
    cx, cz = ax + (bx - ax) * u, az + (bz - az) * u
    left = dist
    for j in range(i, len(route) - 1):
        nx, nz = route[j + 1]
        d = math.hypot(nx - cx, nz - cz)
        if d >= left:
            return cx + (nx - cx) / d * left, cz + (nz - cz) / d * left
        left -= d; cx, cz = nx, nz
    return route[-1]
def pace(px, pz, i):
    target, travelled = 38.0, math.hypot(route[i + 1][0] - px, route[i + 1][1] - pz)
    for j in range(i + 1, len(route) - 1):
        if travelled > 28: break
        a = (route[j][0] - route[j - 1][0], route[j][1] - route[j - 1][1]); b = (route[j + 1][0] - route[j][0], route[j + 1][1] - route[j][1])
        la, lb = math.hypot(*a), math.hypot(*b)
        if (a[0] * b[0] + a[1] * b[1]) / (la * lb) < 0.9:
            target = min(target, 13 + travelled * 1.2)
        travelled += lb
    return target
start = time.time()
while time.time() - start < 120:
    s = last()
    if s is None: time.sleep(0.05); continue
    t, x, z, yaw, v, loc = s
    while seg < len(route) - 2 and progress(x, z, seg) >= 1: seg += 1
    ex, ez = route[-1]
    to_end = math.hypot(ex - x, ez - z)
    if seg == len(route) - 2 and to_end < 1.2:
        key('w', False); key('a', False); key('d', False); key('s', False); key('space', True)
        if abs(v) < 0.3:
            break
        time.sleep(0.05); continue
    axp, azp = ahead(x, z, seg, 5.5)
    want = math.degrees(math.atan2(axp - x, azp - z))
    err = (want - yaw + 540) % 360 - 180
    target = min(pace(x, z, seg), to_end * 2.0 + 3)
    key('w', v < target - 1.5); key('s', v > target + 5)
    key('d', err > 3); key('a', err < -3)
    out.write(f"{t:.2f} seg {seg} at {x:.1f},{z:.1f} yaw {yaw:.0f} want {want:.0f} v {v:.1f} target {target:.0f} {loc}\n"); out.flush()
    time.sleep(0.04)
for k in list(held): key(k, False)
out.write("done\n")

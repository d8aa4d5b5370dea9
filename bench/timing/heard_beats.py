#!/usr/bin/env python3
"""Presses lane keys on the beats as they are heard, and prints how the game judged the presses.

The sound server's monitor of the default sink is recorded while the game plays a click track; each click is found
in the recording as it arrives, the next clicks are predicted from the ones heard so far, and a key is pressed
(XTest, no process start in between) at each predicted click plus --late-ms. Afterwards every press is compared with
the click actually heard, so the figures separate the game's judgment from the aim of the presses.

  play mode (default): --play a click-track chart; prints the judged error of each press: median and p99
  --calibrate: opens the calibration screen, taps its metronome, presses Save and prints the offset it proposed

Needs DISPLAY (a virtual display), PULSE_SERVER with a null sink as the default sink, parec, xdotool, a built game.
"""
import argparse
import ctypes
import math
import os
import re
import statistics
import struct
import subprocess
import sys
import tempfile
import threading
import time
import wave

RATE = 48000
CHUNK = 240  # 5 ms of the recording per read


class Keyboard:
    """Key presses through XTest on the focused window."""

    def __init__(self):
        self.x11 = ctypes.CDLL("libX11.so.6")
        self.xtst = ctypes.CDLL("libXtst.so.6")
        self.x11.XOpenDisplay.restype = ctypes.c_void_p
        self.x11.XStringToKeysym.restype = ctypes.c_ulong
        self.x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
        self.xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        self.x11.XFlush.argtypes = [ctypes.c_void_p]
        self.display = self.x11.XOpenDisplay(None)
        if not self.display:
            sys.exit("heard_beats: no X display")

    def code(self, name):
        return self.x11.XKeysymToKeycode(self.display, self.x11.XStringToKeysym(name.encode()))

    def send(self, code, down):
        self.xtst.XTestFakeKeyEvent(self.display, code, 1 if down else 0, 0)
        self.x11.XFlush(self.display)


class Recorder(threading.Thread):
    """Reads the monitor as it plays and notes the moment (time.monotonic) each click starts."""

    def __init__(self, device):
        super().__init__(daemon=True)
        self.process = subprocess.Popen(["parec", f"--device={device}", "--raw", "--format=s16le", "--channels=1",
                                         f"--rate={RATE}", "--latency-msec=5"], stdout=subprocess.PIPE)
        self.onsets = []
        # the count-in's voices come before the music: clicks are taken from this moment on
        self.from_time = math.inf
        self.quiet = RATE  # samples of quiet since the last loud one
        self.lock = threading.Lock()

    def run(self):
        pipe = self.process.stdout.fileno()
        pending = b""
        while True:
            data = os.read(pipe, CHUNK * 2)
            if not data:
                return
            arrived = time.monotonic()
            pending += data
            usable = len(pending) // 2 * 2
            samples = struct.unpack(f"<{usable // 2}h", pending[:usable])
            pending = pending[usable:]
            for i, sample in enumerate(samples):
                if abs(sample) > 3000:
                    if self.quiet > RATE // 10:
                        # the sample's moment: the read returned once its last sample had arrived
                        moment = arrived - (len(samples) - i) / RATE
                        with self.lock:
                            if moment >= self.from_time:
                                self.onsets.append(moment)
                    self.quiet = 0
                else:
                    self.quiet += 1

    def heard(self):
        with self.lock:
            return list(self.onsets)

    def stop(self):
        self.process.terminate()


def click_track(folder, beats, interval, first):
    """A WAV of clicks, one per beat, and a chart with a tap on each (lanes in turn)."""
    rate = 44100
    length = first + beats * interval + 1.0
    frames = [0] * int(length * rate)
    for k in range(beats):
        start = int(round((first + k * interval) * rate))
        for i in range(int(0.03 * rate)):
            frames[start + i] = int(math.sin(2 * math.pi * 1500 * i / rate) * math.exp(-i / rate * 80) * 20000)
    music = os.path.join(folder, "clicks.wav")
    with wave.open(music, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(struct.pack(f"<{len(frames)}h", *frames))
    lines = ["osu file format v14", "", "[TimingPoints]", f"0,{interval * 1000:g},4,2,0,60,1,0", "", "[HitObjects]"]
    for k in range(beats):
        lines.append(f"{342 + (k % 4) * 43},192,{int(round((first + k * interval) * 1000))},1,0,0:0:0:0:")
    chart = os.path.join(folder, "clicks.osu")
    with open(chart, "w") as out:
        out.write("\n".join(lines) + "\n")
    return chart, music


class Game(threading.Thread):
    """The game's process; its "state:" lines are collected as they come."""

    def __init__(self, dll, args):
        super().__init__(daemon=True)
        self.process = subprocess.Popen(["dotnet", dll] + args, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL,
                                        stdin=subprocess.DEVNULL, text=True)
        self.lines = []
        self.event = threading.Condition()

    def run(self):
        for line in self.process.stdout:
            with self.event:
                self.lines.append(line.strip())
                self.event.notify_all()

    def wait_for(self, prefix, seconds):
        deadline = time.monotonic() + seconds
        with self.event:
            while True:
                for line in self.lines:
                    if line.startswith("state: " + prefix):
                        return line
                left = deadline - time.monotonic()
                if left <= 0:
                    sys.exit(f"heard_beats: no '{prefix}' from the game within {seconds} s")
                self.event.wait(left)


def game_window(game):
    window = subprocess.run(["xdotool", "search", "--pid", str(game.process.pid), "--name", "Beatduel"],
                            capture_output=True, text=True).stdout.split()
    return window[0] if window else None


def focus_and_press(game, name):
    window = [w for w in [game_window(game)] if w]
    if window:
        subprocess.run(["xdotool", "windowactivate", window[0]], check=False, stderr=subprocess.DEVNULL)
        subprocess.run(["xdotool", "windowfocus", window[0]], check=False)
    if name:
        # held, or a polling window that sees down and up between two polls never sees the press
        subprocess.run(["xdotool", "keydown", name, "sleep", "0.05", "keyup", name], check=True)


def predict(onsets, k, interval):
    """Where click k will be heard, from a straight line through the clicks heard so far (device drift included)."""
    n = len(onsets)
    xs = range(n)
    mean_x = (n - 1) / 2
    mean_y = sum(onsets) / n
    slope = sum((x - mean_x) * (y - mean_y) for x, y in zip(xs, onsets)) / max(1e-9, sum((x - mean_x) ** 2 for x in xs))
    if n < 3:
        slope = interval
    return mean_y + slope * (k - mean_x)


def press_on_heard_beats(recorder, keyboard, keys, beats, interval, late, skip):
    """Presses key k % 4 at each predicted click k (from click `skip` on), `late` seconds after it; returns the moments."""
    pressed = {}
    codes = [keyboard.code(k) for k in keys]
    deadline = time.monotonic() + 30
    while len(recorder.heard()) < skip:
        if time.monotonic() > deadline:
            sys.exit(f"heard_beats: only {len(recorder.heard())} clicks heard in 30 s")
        time.sleep(0.002)
    for k in range(skip, beats):
        heard = recorder.heard()
        while len(heard) < k - 1:
            if time.monotonic() > heard[-1] + 3 * interval:
                sys.exit(f"heard_beats: the clicks stopped after {len(heard)}")
            time.sleep(0.001)
            heard = recorder.heard()
        target = predict(heard[:k], k, interval) + late
        while time.monotonic() < target - 0.003:
            time.sleep(0.001)
        while time.monotonic() < target:
            pass
        code = codes[k % 4]
        keyboard.send(code, True)
        pressed[k] = time.monotonic()
        time.sleep(0.03)
        keyboard.send(code, False)
    time.sleep(interval * 2)
    return pressed


def summary(name, values):
    ordered = sorted(values)
    p99 = ordered[min(len(ordered) - 1, int(math.ceil(0.99 * len(ordered))) - 1)] if ordered else float("nan")
    abs99 = sorted(abs(v) for v in values)[min(len(values) - 1, int(math.ceil(0.99 * len(values))) - 1)] if values else float("nan")
    return (f"{name}: n={len(values)} median={statistics.median(values):+.1f} ms mean={statistics.fmean(values):+.1f} ms "
            f"sd={statistics.pstdev(values):.1f} ms p99={p99:+.1f} ms p99|e|={abs99:.1f} ms")


def main():
    games = []
    try:
        measure(games)
    finally:
        for game in games:
            if game.process.poll() is None:
                game.process.terminate()


def measure(games):
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--game", default="src/Desktop/bin/Debug/net10.0/Beatduel.dll")
    parser.add_argument("--sink", default=None, help="the sink whose monitor is recorded (default: the default sink)")
    parser.add_argument("--beats", type=int, default=60)
    parser.add_argument("--late-ms", type=float, default=0.0, help="press this long after each heard click")
    parser.add_argument("--frame-load", type=float, default=0.0, help="--frame-load MS for the game (long frames)")
    parser.add_argument("--calibrate", action="store_true", help="tap the calibration screen's metronome instead")
    args = parser.parse_args()

    sink = args.sink or subprocess.run(["pactl", "get-default-sink"], capture_output=True, text=True).stdout.strip()
    keyboard = Keyboard()
    folder = tempfile.mkdtemp(prefix="heard-beats-")
    recorder = Recorder(sink + ".monitor")
    recorder.start()
    time.sleep(0.5)
    if args.calibrate:
        game = Game(args.game, ["--calibrate", "--data-dir", folder])
        games.append(game)
        game.start()
        game.wait_for("calibration-open", 90)
        focus_and_press(game, None)
        recorder.from_time = time.monotonic()
        # the metronome: 32 clicks half a second apart
        pressed = press_on_heard_beats(recorder, keyboard, ["d", "f", "j", "k"], 32, 0.5, args.late_ms / 1000, 3)
        heard = recorder.heard()
        aims = [(pressed[k] - heard[k]) * 1000 for k in pressed if k < len(heard)]
        print(summary("press minus heard click", aims))
        # Save: the left button under the figures (tab focus is not kept by the panel; a click is)
        window = game_window(game)
        geometry = subprocess.run(["xdotool", "getwindowgeometry", "--shell", window], capture_output=True, text=True).stdout
        size = dict(line.split("=") for line in geometry.split())
        width, height = int(size["WIDTH"]), int(size["HEIGHT"])
        subprocess.run(["xdotool", "mousemove", "--window", window, str(int(width * (540 - 210) / 1080)),
                        str(int(height * (960 + 480) / 1920)), "mousedown", "1", "sleep", "0.05", "mouseup", "1"], check=True)
        print(game.wait_for("calibration saved", 10))
        game.process.terminate()
    else:
        chart, music = click_track(folder, args.beats, 0.5, 2.0)
        extra = ["--frame-load", str(args.frame_load)] if args.frame_load > 0 else []
        game = Game(args.game, ["--play", chart, "--music", music, "--data-dir", folder, "--exit-after-run",
                                 "--health", "1000"] + extra)
        games.append(game)
        game.start()
        game.wait_for("first-frame", 90)
        time.sleep(1.0)
        focus_and_press(game, "space")
        # five count-in beats of 0.5 s, then the music, whose first click is at 2.0 s
        recorder.from_time = time.monotonic() + 3.5
        pressed = press_on_heard_beats(recorder, keyboard, ["d", "f", "j", "k"], args.beats, 0.5, args.late_ms / 1000, 4)
        game.wait_for("run-ended", 60)
        game.process.wait(timeout=30)
        heard = recorder.heard()
        aims = [(pressed[k] - heard[k]) * 1000 for k in sorted(pressed) if k < len(heard)]
        judged = [float(m.group(1)) for line in game.lines if (m := re.search(r"judged \w+ error-ms=(-?[\d.]+)", line))]
        print(f"clicks heard: {len(heard)} of {args.beats}; presses: {len(pressed)}; judged: {len(judged)}")
        print(summary("press minus heard click", aims))
        print(summary("judged error", judged))
        if len(judged) == len(aims):
            # the judged error less the press's own aim: what the game adds, whatever the clicks' own jitter
            print(summary("judged less aim", [j - a for j, a in zip(judged, aims)]))
        for state in ("output-latency-ms", "run-ended"):
            print(next((line for line in game.lines if state in line), ""))
    recorder.stop()


if __name__ == "__main__":
    main()

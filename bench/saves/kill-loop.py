#!/usr/bin/python3
"""Kills the game at random moments of play and checks what its saves kept.

Runs the window build on the SaveSoak scene (a coin every six frames, each logged as "Balance N" with --verbose)
on a virtual screen, on one data folder throughout. Each of the SIGKILL runs is killed at a random
moment; afterwards every save in the folder must parse, the next run must start from the saved
balance, and the saved balance may be behind the last logged one by at most the given lag. Then
SIGTERM, SIGHUP and SIGINT each end a run, which must exit 0 with the balance saved exactly.

usage: kill-loop.py PATH/TO/Ironbrawl.dll [RUNS]
"""
import glob
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import threading
import time

MAX_LAG = 1.0


def start_screen():
    display = ":%d" % random.randint(150, 400)
    screen = subprocess.Popen(["Xvfb", display, "-screen", "0", "640x480x24", "-nolisten", "tcp"],
                              stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1.5)
    return screen, display


def run(program, folder, display, stop_signal, hold):
    """Starts a run, waits for its first balance, signals it after `hold` seconds; returns (balances, kill time, exit code)."""
    env = dict(os.environ, DISPLAY=display)
    child = subprocess.Popen(["dotnet", program, "--scene", "SaveSoak", "--verbose", "--data-dir", folder, "--window-size", "640x480"],
                             stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, bufsize=1, env=env)
    balances = []
    lines = []
    first = threading.Event()

    def read():
        for line in child.stdout:
            lines.append(line)
            if line.startswith("Balance "):
                balances.append((time.monotonic(), int(line.split()[1])))
                first.set()

    reader = threading.Thread(target=read, daemon=True)
    reader.start()
    if not first.wait(30):
        child.kill()
        raise SystemExit("no balance within 30 s:\n" + "".join(lines))
    time.sleep(hold)
    killed_at = time.monotonic()
    child.send_signal(stop_signal)
    code = child.wait(30)
    reader.join(5)
    return balances, killed_at, code, lines


def saved_balance(folder):
    for path in glob.glob(os.path.join(folder, "*.json")) + glob.glob(os.path.join(folder, "*.bak")):
        with open(path, encoding="utf-8") as stream:
            json.load(stream)  # every save must parse
    with open(os.path.join(folder, "Coins.json"), encoding="utf-8") as stream:
        return json.load(stream)["_value"]


def main():
    program = sys.argv[1]
    runs = int(sys.argv[2]) if len(sys.argv) > 2 else 30
    folder = tempfile.mkdtemp(prefix="ironbrawl-kill-")
    screen, display = start_screen()
    lags = []
    try:
        saved = None
        for number in range(1, runs + 1):
            balances, killed_at, code, _ = run(program, folder, display, signal.SIGKILL, random.uniform(0.5, 4.0))
            if saved is not None and balances[0][1] != saved + 1:
                raise SystemExit(f"run {number} started from {balances[0][1] - 1}, but {saved} was saved")
            saved = saved_balance(folder)
            shown = [(at, value) for at, value in balances if at <= killed_at]
            owed = [at for at, value in shown if value > saved]
            lag = killed_at - owed[0] if owed else 0.0
            lags.append(lag)
            print(f"SIGKILL run {number:2}: shown {shown[-1][1]}, saved {saved}, {len(owed)} coins and {lag:.2f} s behind (exit {code})")
        for stop in (signal.SIGTERM, signal.SIGHUP, signal.SIGINT):
            balances, _, code, lines = run(program, folder, display, stop, random.uniform(0.5, 2.0))
            saved = saved_balance(folder)
            print(f"{stop.name}: shown {balances[-1][1]}, saved {saved}, exit {code}")
            if code != 0 or saved != balances[-1][1]:
                raise SystemExit(f"{stop.name} lost coins or failed:\n" + "".join(lines[-10:]))
    finally:
        screen.kill()
    print(f"{runs} kills: every save readable; lag behind the screen max {max(lags):.2f} s, mean {sum(lags) / len(lags):.2f} s")
    if max(lags) > MAX_LAG:
        raise SystemExit(f"a kill lost more than {MAX_LAG} s of coins")
    print("data folder:", folder)


if __name__ == "__main__":
    main()

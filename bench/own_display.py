"""An Xvfb display of the benchmark's own, which Xvfb numbers itself, so two runs on one machine never share one."""
import os, subprocess


def start():
    """The server and the environment that draws on it with software GL; kill the server when done."""
    read_fd, write_fd = os.pipe()
    server = subprocess.Popen(['Xvfb', '-displayfd', str(write_fd), '-screen', '0', '1280x1024x24', '-nolisten', 'tcp'],
                              pass_fds=[write_fd], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write_fd)
    display = ':' + os.read(read_fd, 16).decode().strip()
    os.close(read_fd)
    return server, dict(os.environ, DISPLAY=display, LIBGL_ALWAYS_SOFTWARE='1')
